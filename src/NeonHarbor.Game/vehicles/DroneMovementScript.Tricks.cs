using NeonHarbor.Engine.Sequences;

namespace NeonHarbor.Game.Vehicles;

/// <summary>The dash, the trick turns and animations, and the flight sound.</summary>
public abstract partial class DroneMovementScript
{
    /// <summary>How long one dash lasts, in seconds of game time.</summary>
    public const float DashSeconds = 2f;

    /// <summary>How far a barrel roll swings the heading, in degrees.</summary>
    public const float BarrelRollDegrees = 100f;

    /// <summary>How long a trick animation's flag stays up, in seconds.</summary>
    public const float TrickSeconds = 0.5f;

    /// <summary>
    /// Twenty times the forward push and sixteen times the climb for 2 s. A dash during a dash
    /// starts its own wait; the first to run out ends the dash.
    /// </summary>
    public void DashHandling()
    {
        dash = true;
        StartSequence(dashwait());
        World.Log.Info("Dash");
    }

    /// <summary>Every frame, while the camera has picked this jet pack and it is moving: a barrel roll swings the heading.</summary>
    public void RotationUpdateLoop_TrickRotation()
    {
        if (!IsPickedByCamera || idle)
        {
            return;
        }

        var input = World.Input;
        if (input.WasKeyPressed(barrelRollLeft) || input.WasPadPressed(joystick_barrelRollLeft))
        {
            wantedYRotation -= BarrelRollDegrees;
        }

        if (input.WasKeyPressed(barrelRollRight) || input.WasPadPressed(joystick_barrelRollRight))
        {
            wantedYRotation += BarrelRollDegrees;
        }
    }

    /// <summary>
    /// Every frame: the hover flag to the animation, and the trick animations. A key plays its
    /// trick in any state, a gamepad button only while moving.
    /// </summary>
    public void Animations()
    {
        if (animatedGameObject is not { } a || !a.IsAlive || a.Controller is null)
        {
            return;
        }

        SetParameter(idleId, idle);
        var input = World.Input;
        if (input.WasKeyPressed(barrelRollLeft) || (input.WasPadPressed(joystick_barrelRollLeft) && !idle))
        {
            StartSequence(Twirl_left_Method());
        }

        if (input.WasKeyPressed(barrelRollRight) || (input.WasPadPressed(joystick_barrelRollRight) && !idle))
        {
            StartSequence(Twirl_right_Method());
        }

        if (input.WasKeyPressed(swingLeft) || (input.WasPadPressed(joystick_swingLeft) && !idle))
        {
            StartSequence(Left_Passage());
        }

        if (input.WasKeyPressed(swingRight) || (input.WasPadPressed(joystick_swingRight) && !idle))
        {
            StartSequence(Right_Passage());
        }
    }

    /// <summary>Every frame: the flight sound's pitch rises with speed (the amplifier's share per 100 m/s).</summary>
    public void DroneSound()
    {
        if (droneSound is { } s && s.IsAlive)
        {
            s.Pitch = (droneSoundAmplifier * (velocity / 100f)) + 1f;
        }
    }

    private IEnumerator<Wait> dashwait()
    {
        yield return Wait.ForSeconds(DashSeconds);
        dashparticles?.SetActive(false);
        dash = false;
    }

    private IEnumerator<Wait> Twirl_left_Method() => Trick(twirlLeftId);

    private IEnumerator<Wait> Twirl_right_Method() => Trick(twirlRightId);

    private IEnumerator<Wait> Left_Passage() => Trick(leftPassageId);

    private IEnumerator<Wait> Right_Passage() => Trick(rightPassageId);

    private IEnumerator<Wait> Trick(int id)
    {
        SetParameter(id, true);
        yield return Wait.ForSeconds(TrickSeconds);
        SetParameter(id, false);
    }
}
