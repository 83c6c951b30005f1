using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Hosting;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine;

namespace NeonHarbor.Tests.Kits;

/// <summary>What a follow camera must never show, and how it must come back once the way is clear.</summary>
internal static class CameraSight
{
    /// <summary>Something on <paramref name="mask"/> stands between the look-at point and the camera, or the camera is inside it.</summary>
    public static bool IsBlocked(PhysicsWorld physics, Vector3 look, Vector3 camera, int mask)
    {
        var d = camera - look;
        var length = d.Length();
        return physics.CheckSphere(camera, 0.1f, mask) || (length > 1e-3f && physics.Raycast(look, d / length, length, mask));
    }

    /// <summary>
    /// With <paramref name="obstacle"/> just put up (and a few frames run): the camera is clear of it,
    /// pulled well in if it stands in the way and at its full distance otherwise. Then, with the
    /// obstacle taken away, it starts back out without a jump (<paramref name="easing"/> checks more
    /// there) and after three seconds (frames of 0.02 s) is at its full distance again.
    /// </summary>
    public static void PullsInThenEasesOut(
        World world, HeadlessHost host, GameObject obstacle, Transform camera, Func<Vector3> look, float full, bool inTheWay,
        float firstStep = 0.6f, Action? easing = null)
    {
        var what = obstacle.Name;
        var near = Vector3.Distance(camera.Position, look());
        Assert.False(IsBlocked(world.Physics, look(), camera.Position, 1 << obstacle.Layer), $"{what}: the camera at {camera.Position} is behind or inside it");
        if (!inTheWay)
        {
            Assert.Equal(full, near, 2);
            return;
        }

        Assert.True(near < full - 1f, $"{what}: the camera is {near} m from what it follows");
        world.Destroy(obstacle);
        host.RunFrames(2);
        Assert.InRange(Vector3.Distance(camera.Position, look()), near + 0.001f, near + firstStep);
        easing?.Invoke();
        host.RunFrames(150);
        Assert.Equal(full, Vector3.Distance(camera.Position, look()), 2);
    }
}
