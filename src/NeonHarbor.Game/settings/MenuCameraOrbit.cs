using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Settings;

/// <summary>Circles the camera slowly around a point, looking at it: the living backdrop behind the menus.</summary>
public sealed class MenuCameraOrbit : Component
{
    public Vector3 center;
    public float radius = 120f;
    public float height = 45f;
    public float degreesPerSecond = 4f;
    public float lookHeight = 12f;
    public float angle;

    protected override void OnStart() => Place();

    protected override void OnFrame()
    {
        // Real time, so the backdrop keeps drifting behind a paused menu.
        angle = (angle + (degreesPerSecond * Clock.UnscaledDeltaTime)) % 360f;
        Place();
    }

    private void Place()
    {
        var a = angle * MathUtil.Deg2Rad;
        Transform.Position = center + new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius);
        Transform.LookAt(center + new Vector3(0f, lookHeight, 0f));
    }
}
