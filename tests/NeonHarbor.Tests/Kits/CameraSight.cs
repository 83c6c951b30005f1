using System.Numerics;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Tests.Kits;

/// <summary>What a follow camera must never show: something standing between it and what it looks at, or the inside of something.</summary>
internal static class CameraSight
{
    public static bool IsBlocked(PhysicsWorld physics, Vector3 look, Vector3 camera, int mask)
    {
        var d = camera - look;
        var length = d.Length();
        return physics.CheckSphere(camera, 0.1f, mask) || (length > 1e-3f && physics.Raycast(look, d / length, length, mask));
    }
}
