using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Hud;

/// <summary>
/// Where a hit came from: a red mark at the edge of the screen on the side the damage came from
/// (relative to the view), fading over a second. Damage from where the player stands (a fall)
/// shows no mark.
/// </summary>
public sealed class HitDirection : Component
{
    public const float ShowSeconds = 1.1f;

    public HealthController? health;
    public UiRect? marker;
    public UiImage? markerImage;

    /// <summary>Half the width and height of the ellipse the mark moves on, in reference pixels.</summary>
    public Vector2 reach = new(800f, 400f);

    private double seenHit = double.NegativeInfinity;
    private float left;

    /// <summary>Direction of the last hit on screen: x to the right, y up (0,1 is straight ahead).</summary>
    public Vector2 ScreenDirection { get; private set; }

    public bool IsShowing => left > 0f;

    protected override void OnStart()
    {
        if (health is not null)
        {
            seenHit = health.lastDamageTime;
        }

        marker?.GameObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (health is not null && health.lastDamageTime > seenHit)
        {
            seenHit = health.lastDamageTime;
            Point(health.lastDamageFrom - health.Transform.Position);
        }

        if (left <= 0f || markerImage is null)
        {
            return;
        }

        left -= Clock.UnscaledDeltaTime;
        markerImage.Color = markerImage.Color.WithAlpha(MathF.Min(1f, left / (ShowSeconds * 0.5f)));
        if (left <= 0f)
        {
            marker?.GameObject.SetActive(false);
        }
    }

    private void Point(Vector3 toSource)
    {
        var flat = new Vector2(toSource.X, toSource.Z);
        var cam = World.Render.MainCamera?.Transform;
        if (flat.LengthSquared() < 0.04f || cam is null || marker is null)
        {
            return;
        }

        // Into the view's frame: forward is up the screen, the view's right is right.
        var fwd = cam.Forward;
        var right = cam.Right;
        var f = new Vector2(fwd.X, fwd.Z);
        var r = new Vector2(right.X, right.Z);
        if (f.LengthSquared() < 1e-6f)
        {
            return;
        }

        var d = Vector2.Normalize(new Vector2(Vector2.Dot(flat, Vector2.Normalize(r)), Vector2.Dot(flat, Vector2.Normalize(f))));
        ScreenDirection = d;
        var along = MathF.Abs(d.Y) > MathF.Abs(d.X);
        var size = along ? new Vector2(150f, 22f) : new Vector2(22f, 150f);
        marker.SetBox(new Vector2(0.5f, 0.5f), size, new Vector2(d.X * reach.X, -d.Y * reach.Y));
        marker.GameObject.SetActive(true);
        left = ShowSeconds;
    }
}
