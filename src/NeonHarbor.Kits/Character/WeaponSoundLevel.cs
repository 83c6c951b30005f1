using System.Numerics;
using NeonHarbor.Engine;

namespace NeonHarbor.Kits.Character;

/// <summary>How loud a weapon sound is where the camera listens: full up close, silent past 120 m.</summary>
public static class WeaponSoundLevel
{
    public const float SilentBeyond = 120f;

    public static float At(World world, Vector3 source)
    {
        var cam = world.Render.MainCamera;
        if (cam is null)
        {
            return 1f;
        }

        var d = Vector3.Distance(cam.Transform.Position, source);
        var t = 1f - (d / SilentBeyond);
        return t <= 0f ? 0f : t * t;
    }
}
