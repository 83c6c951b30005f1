using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Hud;

/// <summary>
/// A cross at the centre of the screen for a moment when one of the player's shots, blows or blasts
/// hurts someone, red when it killed, with a tick of sound, so a hit never goes unnoticed.
/// </summary>
public sealed class HitMarker : Component
{
    public const float ShowSeconds = 0.22f;

    public GameObject? player;
    public UiImage? mark;
    public AudioSource? sound;
    public AudioClip? hitSound;
    public Rgba hitColor = Rgba.White;
    public Rgba killColor = new(255, 70, 70);

    private int seenHits = -1;
    private float left;

    /// <summary>The mark is up.</summary>
    public bool IsShowing => left > 0f;

    protected override void OnStart()
    {
        seenHits = WeaponEffects.instance?.hitCount ?? 0;
        mark?.GameObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (WeaponEffects.instance is { } fx && fx.hitCount != seenHits)
        {
            seenHits = fx.hitCount;
            if (player is not null && fx.lastHitShooter == player)
            {
                Show(fx.lastHitKilled);
            }
        }

        if (left <= 0f)
        {
            return;
        }

        left -= Clock.UnscaledDeltaTime;
        if (left <= 0f)
        {
            mark?.GameObject.SetActive(false);
        }
    }

    private void Show(bool killed)
    {
        left = ShowSeconds;
        if (mark is not null)
        {
            mark.Color = killed ? killColor : hitColor;
            mark.GameObject.SetActive(true);
        }

        if (sound is not null && hitSound is not null)
        {
            sound.Clip = hitSound;
            sound.Play();
        }
    }
}
