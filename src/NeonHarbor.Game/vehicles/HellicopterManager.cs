using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Character;
using NeonHarbor.Kits.Helicopter;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// Boards and leaves the helicopter behind a dip to black. Boarding: 1 s after the fade starts the
/// player (body, on-foot controls, orbit camera, guns button) gives way to the helicopter's controls
/// and camera. Leaving: 1 s after the fade starts the helicopter's controls and camera go, the player
/// is put at the helicopter's exit point with the parachute opening, and the on-foot view comes
/// back. Both waits are game time, so a pause holds the swap (the fade still ends).
/// </summary>
public sealed class HellicopterManager : Component
{
    /// <summary>Seconds of game time from the fade's start to the swap.</summary>
    public const float SwapDelay = 1f;

    public static HellicopterManager? instance => World.Singleton<HellicopterManager>();

    /// <summary>The player's body object; its root is moved to the exit point on leaving.</summary>
    public GameObject? playerBody;

    public GameObject? playerUI;
    public GameObject? tpsPlayerCamera;
    public GameObject? helicopterController_UI;

    /// <summary>Switched on at the start of each change; it fades and switches itself off.</summary>
    public GameObject? fadeInScreen;

    /// <summary>The control that offers a helicopter: hidden when boarding starts and when leaving ends.</summary>
    public GameObject? helicopterEntryControl;

    /// <summary>The helicopter being boarded or flown.</summary>
    public HelicopterController? flying;

    /// <summary>The player sits in a helicopter (from the swap on boarding to the swap on leaving).</summary>
    public bool inHelicopter;

    /// <summary>Boards <paramref name="helicopter"/>, or the published one; nothing happens without a helicopter to board.</summary>
    public void EnterHelicopter(HelicopterController? helicopter = null)
    {
        var target = helicopter ?? HelicopterController.instance;
        if (target is null || !target.IsAlive)
        {
            return;
        }

        flying = target;
        helicopterEntryControl?.SetActive(false);
        StartSequence(DelayToEnterHelicopter());
    }

    public void ExitFromHelicopter() => StartSequence(DelayForExitHelicopter());

    protected override void OnWake() => World.Publish(this);

    protected override void OnLateFrame()
    {
        // The hidden player rides along, so the streets keep filling in round the helicopter.
        if (inHelicopter && Alive(flying) && Root is { } root && !root.ActiveInHierarchy)
        {
            root.Transform.Position = flying!.ExitPoint;
        }
    }

    private GameObject? Root
    {
        get
        {
            var o = playerBody;
            while (o?.Parent is { } p)
            {
                o = p;
            }

            return o;
        }
    }

    private IEnumerator<Wait> DelayToEnterHelicopter()
    {
        fadeInScreen?.SetActive(true);
        yield return Wait.ForSeconds(SwapDelay);
        SetPlayerObjectsActive(false);
        SetHelicopterObjectsActive(true);
        inHelicopter = true;
    }

    private IEnumerator<Wait> DelayForExitHelicopter()
    {
        fadeInScreen?.SetActive(true);
        yield return Wait.ForSeconds(SwapDelay);
        SetHelicopterObjectsActive(false);
        inHelicopter = false;
        var exit = Alive(flying) ? flying!.exitPosition : null;
        if (exit is not null)
        {
            exit.GameObject.SetActive(false);
            if (Root is { } root)
            {
                root.Transform.Position = exit.Position;
            }
        }

        ParachuteController.instance?.OpenForFallFromHelicopter();
        World.Log.Info("Parachute Open function call here");
        SetPlayerObjectsActive(true);
        helicopterEntryControl?.SetActive(false);
    }

    private void SetPlayerObjectsActive(bool on)
    {
        playerBody?.SetActive(on);
        playerUI?.SetActive(on);
        tpsPlayerCamera?.SetActive(on);
        UIManager.instance?.gunsInventoryBtn?.SetActive(on);
    }

    private void SetHelicopterObjectsActive(bool on)
    {
        helicopterController_UI?.SetActive(on);
        if (Alive(flying) && flying!.helicopterCamera is { } cam && cam.IsAlive)
        {
            cam.SetActive(on);
        }
    }
}
