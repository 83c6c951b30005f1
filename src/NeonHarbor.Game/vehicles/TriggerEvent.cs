using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// The zone round a helicopter: the player walking in shows the control that offers it
/// (<see cref="enterHelicoper_Controller"/>) and makes this helicopter the one the control flies.
/// Walking out again hides the control; anything not tagged "Player" changes nothing.
/// </summary>
public sealed class TriggerEvent : Component
{
    public GameObject? enterHelicoper_Controller;

    /// <summary>The helicopter this zone offers; its controller and bridge sit on its root.</summary>
    public UIGameController? helicopter;

    protected override void OnWake()
    {
        helicopter ??= GameObject.GetComponentInParent<UIGameController>();
        enterHelicoper_Controller ??= HellicopterManager.instance?.helicopterEntryControl;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != PlayerRide.PlayerTag)
        {
            return;
        }

        enterHelicoper_Controller?.SetActive(true);
        helicopter?.Offer();
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Out of reach, the control would fly a helicopter the player no longer stands by.
        if (other.GameObject.Tag == PlayerRide.PlayerTag && helicopter is not null && ReferenceEquals(UIGameController.runtime, helicopter))
        {
            enterHelicoper_Controller?.SetActive(false);
        }
    }
}
