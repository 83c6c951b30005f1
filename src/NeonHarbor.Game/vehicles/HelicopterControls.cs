using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Kits.Helicopter;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// The helicopter's buttons and keys on the desktop. The entry control and the engine-off button
/// reach the helicopter the player stands by or flies (<see cref="UIGameController.runtime"/>).
/// F does the same as whichever of the two shows (a car close by takes F first).
/// </summary>
public sealed class HelicopterControls : Component
{
    public GameObject? entryControl;
    public GameObject? flyingControls;
    public Key key = Key.F;

    public void EngineOn() => UIGameController.runtime?.TurnOnHelicopterEngine();

    public void EngineOff() => UIGameController.runtime?.TurnOffHelicopterEngine();

    /// <summary>"W/S pitch · A/D turn · Q/E sideways · Space/Shift climb/descend · F engine off" for the default keys.</summary>
    public static string Hint(HelicopterKeys k, Key exit) =>
        $"{KeyName(k.forward)}/{KeyName(k.backward)} nose down/up · {KeyName(k.turnLeft)}/{KeyName(k.turnRight)} turn · {KeyName(k.sideLeft)}/{KeyName(k.sideRight)} sideways · " +
        $"{KeyName(k.climb)}/{KeyName(k.descend)} climb/descend · {KeyName(exit)} engine off and jump";

    protected override void OnFrame()
    {
        if (!World.Input.WasKeyPressed(key) || Clock.TimeScale <= 0f)
        {
            return;
        }

        if (flyingControls is { ActiveInHierarchy: true })
        {
            EngineOff();
        }
        else if (entryControl is { ActiveInHierarchy: true } && VehicleEntry.Candidate is null && !GameControl.driving)
        {
            EngineOn();
        }
    }

    private static string KeyName(Key k) => Hud.KeyPrompts.Of(Kits.Character.ControlBinding.OfKey(k));
}
