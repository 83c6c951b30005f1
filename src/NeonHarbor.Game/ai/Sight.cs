using System.Numerics;
using NeonHarbor.Engine;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Game.AI;

/// <summary>Whether the player could watch something appear at a place: inside a camera's view and not behind a building.</summary>
internal static class Sight
{
    public static bool Seen(World world, Vector3 point, float radius)
    {
        if (!world.Render.InView(point, radius))
        {
            return false;
        }

        var cam = world.Render.MainCamera;
        if (cam is null)
        {
            return true;
        }

        var eye = cam.Transform.Position;
        var to = point - eye;
        var d = to.Length();
        return d < 1e-3f || !world.Physics.Raycast(eye, to / d, d, 1 << Layers.Building);
    }
}
