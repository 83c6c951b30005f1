using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Kits.Helicopter;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// Between a helicopter's engine buttons and <see cref="HellicopterManager"/>: engine on boards this
/// helicopter, engine off drops the player out and the helicopter is gone 2.5 s after the press (a
/// helicopter is flown once). The buttons reach the helicopter the player stands by through
/// <see cref="runtime"/>: published when it wakes, and again by its zone when the player walks in.
/// </summary>
public sealed class UIGameController : Component
{
    /// <summary>Seconds from the engine-off press to the helicopter's removal.</summary>
    public const float RemoveAfter = 2.5f;

    public static UIGameController? runtime => World.Singleton<UIGameController>();

    public GameObject? helicopterParent;

    public HelicopterController? Helicopter => helicopterParent?.GetComponent<HelicopterController>();

    /// <summary>
    /// Moves this helicopter to stand <paramref name="metres"/> ahead of the player, facing the way
    /// they face, so walking on reaches its door. For scripts and tests.
    /// </summary>
    public void BringAhead(float metres)
    {
        if (helicopterParent is null || World.FindWithTag(PlayerRide.PlayerTag) is not { } player)
        {
            return;
        }

        var f = player.Transform.Forward;
        var ahead = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(f.X, 0f, f.Z));
        var side = new System.Numerics.Vector3(ahead.Z, 0f, -ahead.X);

        // Its door (on its left) toward the player's path.
        helicopterParent.Transform.Position = player.Transform.Position + (ahead * metres) + (side * 2f) + new System.Numerics.Vector3(0f, 0.05f, 0f);
        helicopterParent.Transform.Rotation = MathUtil.LookRotation(ahead, System.Numerics.Vector3.UnitY);
        if (helicopterParent.GetComponent<Engine.Physics.Rigidbody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>This helicopter is the one the buttons fly.</summary>
    public void Offer() => World.Publish(this);

    public void TurnOnHelicopterEngine()
    {
        // Not with the jet pack on: the flight would still hold the hidden player.
        if (JetManager.instance is { inJet: true })
        {
            return;
        }

        HellicopterManager.instance?.EnterHelicopter(Helicopter);
    }

    public void TurnOffHelicopterEngine()
    {
        HellicopterManager.instance?.ExitFromHelicopter();
        InvokeLater(nameof(DestroyHelicopter), RemoveAfter);
    }

    protected override void OnWake() => World.Publish(this);

    private void DestroyHelicopter() => World.Destroy(helicopterParent);
}
