using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// The player's hands on the controls: the bound keys and mouse buttons, and the gamepad (left
/// stick moves, a press of it sprints until the stick rests, right stick looks, south jumps, left
/// trigger aims, right trigger fires, west reloads, the shoulders cycle weapons, d-pad down puts
/// the weapon away). The kit's player components read their input here and nowhere else, so one
/// switch (<see cref="inputLocked"/>) silences them all; so does a component on the player that
/// takes the movement over (<see cref="IMovementOverride"/>).
/// </summary>
public sealed class PlayerControls : Component
{
    public static PlayerControls? instance => World.Singleton<PlayerControls>();

    public KeyBindings bindings = KeyBindings.Defaults();

    /// <summary>While set every action reads as idle (a death screen, a cut-scene).</summary>
    public bool inputLocked;

    private IMovementOverride[] overrides = [];

    private bool padSprint;
    private float lastFireTrigger;
    private float lastAimTrigger;

    private InputState Input => World.Input;

    /// <summary>Wanted motion: x to the right, y forward, at most 1 long.</summary>
    public Vector2 Move
    {
        get
        {
            if (Locked)
            {
                return Vector2.Zero;
            }

            var m = new Vector2(Axis(ControlAction.MoveRight, ControlAction.MoveLeft), Axis(ControlAction.MoveForward, ControlAction.MoveBack));
            var stick = new Vector2(Input.PadAxis(GamepadAxis.LeftX), -Input.PadAxis(GamepadAxis.LeftY));
            if (stick.LengthSquared() > m.LengthSquared())
            {
                m = stick;
            }

            var len = m.Length();
            return len > 1f ? m / len : m;
        }
    }

    public bool Run => !Locked && (bindings.IsHeld(Input, ControlAction.Run) || padSprint);

    public bool JumpPressed => Pressed(ControlAction.Jump, GamepadButton.South);

    public bool AimHeld => !Locked && (bindings.IsHeld(Input, ControlAction.Aim) || Input.PadAxis(GamepadAxis.LeftTrigger) > 0.4f);

    public bool FireHeld => !Locked && (bindings.IsHeld(Input, ControlAction.Fire) || Input.PadAxis(GamepadAxis.RightTrigger) > 0.4f);

    /// <summary>Fire went down this frame (a click, or the trigger crossing its half-way point).</summary>
    public bool FirePressed => !Locked && (bindings.WasPressed(Input, ControlAction.Fire) || (Input.PadAxis(GamepadAxis.RightTrigger) > 0.4f && lastFireTrigger <= 0.4f));

    public bool AimPressed => !Locked && (bindings.WasPressed(Input, ControlAction.Aim) || (Input.PadAxis(GamepadAxis.LeftTrigger) > 0.4f && lastAimTrigger <= 0.4f));

    public bool ReloadPressed => Pressed(ControlAction.Reload, GamepadButton.West);

    public bool HolsterPressed => Pressed(ControlAction.Holster, GamepadButton.DpadDown);

    /// <summary>The weapon slot picked by its number this frame (0 to 4), or -1.</summary>
    public int SlotPressed
    {
        get
        {
            if (Locked)
            {
                return -1;
            }

            for (var i = 0; i < 5; i++)
            {
                if (bindings.WasPressed(Input, ControlAction.Weapon1 + i))
                {
                    return i;
                }
            }

            return -1;
        }
    }

    /// <summary>+1 for the next weapon, -1 for the previous one, 0 for neither, this frame.</summary>
    public int CyclePressed =>
        Pressed(ControlAction.NextWeapon, GamepadButton.RightShoulder) ? 1
        : Pressed(ControlAction.PreviousWeapon, GamepadButton.LeftShoulder) ? -1
        : 0;

    /// <summary>Pointer movement this frame in window pixels.</summary>
    public Vector2 MouseLook => Locked ? Vector2.Zero : Input.MouseDelta;

    /// <summary>The right stick: x to the right, y up, -1 to 1.</summary>
    public Vector2 StickLook => Locked ? Vector2.Zero : new Vector2(Input.PadAxis(GamepadAxis.RightX), -Input.PadAxis(GamepadAxis.RightY));

    /// <summary>Every action reads idle: <see cref="inputLocked"/>, or something else is moving the player (a jet pack).</summary>
    public bool Locked => inputLocked || MovementOverrides.Any(overrides);

    protected override void OnWake()
    {
        World.Publish(this);
        overrides = MovementOverrides.On(GameObject);
    }

    protected override void OnFrame()
    {
        // The stick's press latches a sprint that lasts until the stick comes back to rest.
        var stick = new Vector2(Input.PadAxis(GamepadAxis.LeftX), Input.PadAxis(GamepadAxis.LeftY));
        if (Input.WasPadPressed(GamepadButton.LeftStick))
        {
            padSprint = true;
        }
        else if (stick.LengthSquared() < 0.04f)
        {
            padSprint = false;
        }
    }

    protected override void OnLateFrame()
    {
        lastFireTrigger = Input.PadAxis(GamepadAxis.RightTrigger);
        lastAimTrigger = Input.PadAxis(GamepadAxis.LeftTrigger);
    }

    private float Axis(ControlAction positive, ControlAction negative) =>
        (bindings.IsHeld(Input, positive) ? 1f : 0f) - (bindings.IsHeld(Input, negative) ? 1f : 0f);

    private bool Pressed(ControlAction action, GamepadButton pad) =>
        !Locked && (bindings.WasPressed(Input, action) || Input.WasPadPressed(pad));
}
