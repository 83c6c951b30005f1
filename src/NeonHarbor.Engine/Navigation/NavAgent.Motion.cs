using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Navigation;

/// <summary>How the agent moves along its corners, keeps to the ground and turns.</summary>
public sealed partial class NavAgent
{
    private void Move(NavSurface s, float dt)
    {
        if (!hasPath || IsStopped)
        {
            speed = 0f;
            velocity = desiredVelocity = Vector3.Zero;
            return;
        }

        var corners = path.Corners;
        if (!UpdatePosition)
        {
            SkipPassedCorners(corners);
        }

        remaining = RemainingFrom(ground, corners);
        var left = remaining - StoppingDistance;
        if (left <= 1e-4f)
        {
            speed = 0f;
            velocity = desiredVelocity = Vector3.Zero;
            return;
        }

        var target = Speed;
        if (AutoBraking)
        {
            // The speed from which braking at Acceleration stops exactly at the stopping distance.
            target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * left));
        }

        var toCorner = corners[corner] - ground;
        var length = toCorner.Length();
        desiredVelocity = length > 1e-6f ? toCorner * (target / length) : Vector3.Zero;
        speed = MathUtil.MoveTowards(speed, target, Acceleration * dt);

        var start = ground;
        var step = MathF.Min(speed * dt, left);
        while (step > 0f)
        {
            var to = corners[corner];
            var d = Vector3.Distance(ground, to);
            if (d > step)
            {
                ground += (to - ground) * (step / d);
                break;
            }

            ground = to;
            step -= d;
            if (corner == corners.Count - 1)
            {
                break;
            }

            corner++;
        }

        KeepOnGround(s);
        velocity = (ground - start) / dt;
        remaining = RemainingFrom(ground, corners);
    }

    /// <summary>Following its object, the agent counts a corner as reached once near it or past it.</summary>
    private void SkipPassedCorners(List<Vector3> corners)
    {
        var reach = MathF.Max(Radius, 0.05f);
        while (corner < corners.Count - 1)
        {
            var c = corners[corner];
            var prev = corners[corner - 1];
            var past = ((ground.X - c.X) * (c.X - prev.X)) + ((ground.Z - c.Z) * (c.Z - prev.Z));
            if (NavGeometry.DistanceXzSquared(ground, c) > reach * reach && past <= 0f)
            {
                break;
            }

            corner++;
        }
    }

    /// <summary>Distance along the path from <paramref name="p"/>, heading for the current corner.</summary>
    private float RemainingFrom(Vector3 p, List<Vector3> corners) =>
        corner < corners.Count ? Vector3.Distance(p, corners[corner]) + legsAfter[corner] : 0f;

    /// <summary>Notes, for each corner, the length of the path beyond it, so the distance left costs one step a frame.</summary>
    private void MeasureLegs(List<Vector3> corners)
    {
        if (legsAfter.Length < corners.Count)
        {
            legsAfter = new float[Math.Max(corners.Count, legsAfter.Length * 2)];
        }

        var sum = 0f;
        for (var i = corners.Count - 1; i >= 0; i--)
        {
            legsAfter[i] = sum;
            if (i > 0)
            {
                sum += Vector3.Distance(corners[i - 1], corners[i]);
            }
        }
    }

    /// <summary>Sets the height to the ground under the agent, finding the polygon it has stepped onto.</summary>
    private void KeepOnGround(NavSurface s)
    {
        var mask = NavigationWorld.Usable(AreaMask);
        if (polygon < 0 || polygon >= s.PolygonCount || !s.ContainsXz(polygon, ground, 0.01f))
        {
            polygon = FindUnder(s, mask);
        }

        if (polygon >= 0)
        {
            ground.Y = s.HeightAt(polygon, ground);
        }
    }

    private int FindUnder(NavSurface s, int mask)
    {
        if (polygon >= 0 && polygon < s.PolygonCount)
        {
            for (var l = s.LinkStart[polygon]; l < s.LinkStart[polygon + 1]; l++)
            {
                var next = s.Links[l].To;
                if (NavSurface.InMask(mask, s.Areas[next]) && s.ContainsXz(next, ground, 0.01f))
                {
                    return next;
                }
            }
        }

        var under = s.FindContaining(ground, mask, PlaceDistance);
        return under >= 0 ? under : s.FindNearest(ground, PlaceDistance, mask, out _, out _);
    }

    /// <summary>Turns the object about the vertical toward its motion, no faster than <see cref="AngularSpeed"/>.</summary>
    private void Turn(float dt)
    {
        var v = UpdatePosition ? velocity : desiredVelocity;
        if ((v.X * v.X) + (v.Z * v.Z) < 1e-8f)
        {
            return;
        }

        // Facing the way it goes already (most frames), nothing is written.
        var t = Transform;
        var rotation = t.Rotation;
        var current = rotation == turnedTo ? turnedYaw : Yaw(Vector3.Transform(Vector3.UnitZ, rotation));
        var delta = Yaw(v) - current;
        delta -= 360f * MathF.Round(delta / 360f);
        if (MathF.Abs(delta) < 1e-3f)
        {
            return;
        }

        var limit = MathF.Max(AngularSpeed, 0f) * dt;
        turnedYaw = current + Math.Clamp(delta, -limit, limit);
        t.Rotation = Quaternion.CreateFromYawPitchRoll(turnedYaw * MathUtil.Deg2Rad, 0f, 0f);
        turnedTo = t.Rotation;
    }

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
}
