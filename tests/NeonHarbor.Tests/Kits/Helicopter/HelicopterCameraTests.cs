/*
 * Places one obstacle at a time near the helicopter's chase camera and checks whether the camera
 * moves in for it. The distance in the clear is measured first, then the obstacle is added, and
 * the shared CameraSight check uses that distance to judge both the pull in and the easing back
 * out.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Kits.Helicopter;

namespace NeonHarbor.Tests.Kits.Helicopter;

/// <summary>The helicopter's chase camera flying low past the city: a helicopter 10 m up at the origin, facing +z.</summary>
public sealed class HelicopterCameraTests
{
    [Theory]
    [InlineData("a house behind", Layers.Building, 0f, 5f, -9f, 20f, 40f, 2f, true)]
    [InlineData("a tree crown round the camera", Layers.CameraObstacle, 0f, 16f, -15f, 2.8f, 3.8f, 2.8f, true)]
    [InlineData("a car in the street below", Layers.Vehicle, 0f, 0.7f, -8f, 2f, 1.4f, 4.5f, false)]
    public void What_stands_between_helicopter_and_camera_pulls_it_in_and_once_past_it_eases_back_out(
        string what, int layer, float x, float y, float z, float w, float h, float d, bool inTheWay)
    {
        // Both are filled in by the scene callback while the rig starts, so they may only be used
        // after Start has returned.
        Transform eye = null!;
        Transform heli = null!;
        using var rig = TestRig.Start(
            s =>
            {
                heli = s.CreateObject("Helicopter").Transform;
                heli.Position = new Vector3(0f, 10f, 0f);
                var cam = s.CreateObject("HelicopterCamera");
                cam.AddComponent<Camera>();
                cam.AddComponent<HelicopterCamera>().target = heli;
                eye = cam.Transform;
            },
            0.02f);
        var helicopterCamera = eye.GameObject.GetComponent<HelicopterCamera>()!;
        rig.Host.RunFrames(2);
        var look = heli.Position + new Vector3(0f, helicopterCamera.lookHeight, 0f);
        // This must be measured before the obstacle exists, or an already shortened view would
        // pass for the full distance.
        var full = Vector3.Distance(eye.Position, look);

        var o = rig.World.ActiveScene.CreateObject(what);
        o.Layer = layer;
        o.Transform.Position = new Vector3(x, y, z);
        // The car's box reaches only 1.4 m up, far below the sight line from a helicopter at 10 m,
        // so that case expects no pull.
        o.AddComponent<BoxCollider>().Size = new Vector3(w, h, d);
        rig.Host.RunFrames(2);
        CameraSight.PullsInThenEasesOut(rig.World, rig.Host, o, eye, () => look, full, inTheWay, firstStep: 1f);
    }
}
