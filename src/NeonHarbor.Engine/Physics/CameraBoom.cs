using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// The arm between what a follow camera looks at and where it wants to be. Each frame a sphere is
/// swept from the look-at point toward the wanted place against the static world; anything in the
/// way shortens the arm at once, so the camera stands just in front of it and never shows the
/// inside of a wall or a tree. Once the way is clear again the arm lengthens smoothly rather than
/// springing back, so walking past a lamp post does not make the view jump in and out.
/// Holds one float of state and allocates nothing.
/// </summary>
public sealed class CameraBoom
{
    /// <summary>The layers that stop the camera.</summary>
    public int mask = Layers.Mask("Building", "Ground", "CameraObstacle");

    /// <summary>The camera's own size: the near plane's corners must stay out of the wall too.</summary>
    public float radius = 0.22f;

    /// <summary>How far short of the hit the camera stops.</summary>
    public float margin = 0.05f;

    /// <summary>The shortest the arm gets, however close the obstacle.</summary>
    public float minLength = 0.3f;

    /// <summary>How quickly the arm grows back once clear: the share of the gap closed per second (exponential).</summary>
    public float easeOutRate = 3.5f;

    // How far the arm is held short of the wanted place. Easing this rather than the length
    // itself lets the wanted distance change freely (aiming, the wheel's zoom) with no lag.
    private float shortfall = -1f;
    private float length;

    /// <summary>The arm's length at the last placement.</summary>
    public float Length => length;

    /// <summary>The last placement was held short of the wanted place (by an obstacle, or still easing back out).</summary>
    public bool IsShortened => shortfall > 1e-3f;

    /// <summary>The next placement goes straight to its answer, without easing (a new target, a cut).</summary>
    public void Reset() => shortfall = -1f;

    /// <summary>Where the camera goes this frame, between <paramref name="pivot"/> and <paramref name="wanted"/>.</summary>
    public Vector3 Place(PhysicsWorld physics, Vector3 pivot, Vector3 wanted, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(physics);
        var toCamera = wanted - pivot;
        var full = toCamera.Length();
        if (!(full > 1e-4f))
        {
            length = full;
            shortfall = 0f;
            return wanted;
        }

        var dir = toCamera / full;
        var needed = 0f;
        if (physics.SphereCast(pivot, radius, dir, out var hit, full, mask))
        {
            needed = full - MathF.Max(MathF.Min(minLength, full), hit.Distance - margin);
        }

        if (shortfall < 0f || needed >= shortfall)
        {
            // In at once: a frame seen through a wall is worse than a quick move.
            shortfall = needed;
        }
        else
        {
            shortfall = needed + ((shortfall - needed) * MathF.Exp(-easeOutRate * MathF.Max(0f, deltaTime)));
            if (shortfall - needed < 1e-3f)
            {
                shortfall = needed;
            }
        }

        shortfall = MathF.Min(shortfall, full - MathF.Min(minLength, full));
        length = full - shortfall;
        return pivot + (dir * length);
    }
}
