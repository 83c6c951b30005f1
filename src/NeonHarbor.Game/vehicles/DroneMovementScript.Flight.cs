using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// The flight model, one physics step at a time: speed, speed limit, vertical, sideways, heading,
/// forward force and the hover push. The limit works on the flags of the step before, since the
/// input stage runs after it.
/// </summary>
public abstract partial class DroneMovementScript
{
    /// <summary>Past this many degrees either way both headings come back by whole turns.</summary>
    public const float HeadingWrap = 720f;

    public void GetVelocity() => velocity = ourDrone is { } b ? b.Velocity.Length() : 0f;

    /// <summary>
    /// Above the limit the speed falls toward it by 5 × step time of the excess a step; with no
    /// horizontal command the body brakes to a hover-stop in about <see cref="slowDownTime"/>.
    /// </summary>
    public void ClampingSpeedValues()
    {
        if (ourDrone is not { } body)
        {
            return;
        }

        var dt = Clock.DeltaTime;
        var v = body.Velocity;
        if (W || S)
        {
            body.Velocity = Limit(v, maxForwardSpeed, dt);
        }
        else if (A || D)
        {
            body.Velocity = Limit(v, maxSidewaySpeed, dt);
        }
        else
        {
            body.Velocity = MathUtil.SmoothDamp(v, Vector3.Zero, ref brakeVelocity, slowDownTime, float.PositiveInfinity, dt);
        }
    }

    public void MovementUpDown()
    {
        if (ourDrone is not { } body)
        {
            return;
        }

        var m = body.Mass;
        if (W || A || D)
        {
            idle = false;
            Debug("s animator");
            SetParameter(backId, false);
            if (!I && !K)
            {
                EaseVertical(body);
                upForce = m * (J || L ? G5 : G1);
            }
        }

        if ((A || D) && !(W && S))
        {
            idle = false;
            upForce = m * G2;
        }

        if ((W || S) && (A || D))
        {
            idle = false;
            if (J || L)
            {
                upForce = m * G3;
            }
        }

        if (I)
        {
            SetParameter(backId, false);
            var vi = Vertical_I;
            if (dash)
            {
                dashparticles?.SetActive(true);
                upForce = (vi * 16f * forceUpHover * m) + ((1f - vi) * m * G3);
                Debug("upward dash");
            }
            else
            {
                upForce = (vi * forceUpHover * m) + ((1f - vi) * m * G3);
                Debug("upward2");
            }

            return;
        }

        if (K)
        {
            upForce = -(forceDownHover * Vertical_K) * m;
            Debug("downward");
            return;
        }

        if (!W && !S && !A && !D)
        {
            SetParameter(backId, false);
            idle = true;
            upForce = m * G0;
        }
    }

    public void MovementLeftRight()
    {
        if (ourDrone is not { } body)
        {
            return;
        }

        var m = body.Mass;
        if (A)
        {
            SetParameter(backId, false);
            body.AddRelativeForce(new Vector3(Horizontal_A * sideMovementAmount * m, 0f, 0f));
        }

        if (D)
        {
            SetParameter(backId, false);
            body.AddRelativeForce(new Vector3(Horizontal_D * sideMovementAmount * m, 0f, 0f));
        }
    }

    /// <summary>
    /// Moves the target heading by the turn commands, smooths the heading toward it (0.25 s) and
    /// turns the body to it, so forward is where the jet pack now faces.
    /// </summary>
    public void Rotation()
    {
        if (customFeed)
        {
            if (J)
            {
                wantedYRotation += Horizontal_J * rotationAmount;
            }

            if (L)
            {
                wantedYRotation += Horizontal_L * rotationAmount;
            }
        }
        else if (joystick_turned_on)
        {
            wantedYRotation += Horizontal_J * rotationAmount;
        }
        else
        {
            if (J)
            {
                wantedYRotation -= rotationAmount;
            }

            if (L)
            {
                wantedYRotation += rotationAmount;
            }
        }

        currentYRotation = MathUtil.SmoothDamp(currentYRotation, wantedYRotation, ref headingVelocity, 0.25f, float.PositiveInfinity, Clock.DeltaTime);
        WrapHeadings();
        if (ourDrone is { } body)
        {
            body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, currentYRotation * MathUtil.Deg2Rad);
        }
    }

    public void MovementForward()
    {
        if (ourDrone is not { } body)
        {
            return;
        }

        var m = body.Mass;
        if (W)
        {
            if (dash)
            {
                Debug("forward dash");
                dashparticles?.SetActive(true);
                body.AddRelativeForce(new Vector3(0f, 0f, Vertical_W * movementForwardSpeed * 20f * m));
            }
            else
            {
                body.AddRelativeForce(new Vector3(0f, 0f, Vertical_W * movementForwardSpeed * m));
            }
        }

        if (S)
        {
            Debug("backword");
            SetParameter(backId, true);
            body.AddRelativeForce(new Vector3(0f, 0f, Vertical_S * movementForwardSpeed * m));
        }
    }

    /// <summary>Last in the step: the hover push along the body's up, and no spin.</summary>
    public void BasicDroneHoverAndRotation()
    {
        if (ourDrone is not { } body)
        {
            return;
        }

        body.AddRelativeForce(new Vector3(0f, upForce, 0f));
        body.AngularVelocity = Vector3.Zero;
    }

    private static Vector3 Limit(Vector3 v, float max, float dt)
    {
        var t = Math.Clamp(5f * dt, 0f, 1f);
        var speed = v.Length();
        var limit = speed + ((max - speed) * t);
        return speed > limit && speed > 0f ? v * (limit / speed) : v;
    }

    private void EaseVertical(Engine.Physics.Rigidbody body)
    {
        var t = Math.Clamp(5f * Clock.DeltaTime, 0f, 1f);
        var v = body.Velocity;
        body.Velocity = v with { Y = v.Y + ((0f - v.Y) * t) };
    }

    /// <summary>Hours of turning one way must not grow the headings without end: whole turns come off both.</summary>
    private void WrapHeadings()
    {
        if (MathF.Abs(currentYRotation) <= HeadingWrap)
        {
            return;
        }

        var turns = 360f * MathF.Truncate(currentYRotation / 360f);
        currentYRotation -= turns;
        wantedYRotation -= turns;
    }
}
