/*
 * Places a camera at set distances from a parked car and checks the level its VehicleLod settles
 * on against the parts that are really in the render world. The same car is then taken through a
 * swing around the near threshold and back to close range.
 */
using System.Numerics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Kits.Vehicles;

/// <summary>How much of a vehicle is drawn at a distance from the camera, and that it settles without flicker.</summary>
public sealed class VehicleLodTests
{
    [Theory]
    [InlineData(10f, 0, 4, 0)]
    [InlineData(100f, 1, 0, 4)]
    [InlineData(300f, 2, 0, 0)]
    public void Far_vehicles_draw_less_and_very_far_ones_not_at_all(float distance, int level, int roundTyres, int boxTyres)
    {
        // Without the bridge its two cameras are absent, leaving Eye as the viewpoint.
        using var stage = VehicleStage.Start(bridge: false);
        var car = stage.Vehicle("Harbour Saloon", Vector3.Zero);
        var eye = stage.Scene.CreateObject("Eye");
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(distance, 2f, 0f);
        stage.Seconds(0.5f);
        var lod = car.GetComponent<VehicleLod>()!;
        Assert.Equal(level, lod.Level);
        Assert.Equal(roundTyres, Drawn(stage, lod.tyres));
        Assert.Equal(boxTyres, Drawn(stage, lod.tyreBoxes));
        Assert.Equal(level == 2, !car.GameObject.FindChild("Body")!.ActiveInHierarchy);

        // Coming back close, it is whole again; hovering at a threshold, it keeps its level.
        eye.Transform.Position = new Vector3(lod.near + 1f, 2f, 0f);
        stage.Seconds(0.5f);
        // The level here is read, not prescribed: the swing between near + 3 and near - 3 only has
        // to leave it unchanged.
        var settled = lod.Level;
        for (var i = 0; i < 5; i++)
        {
            eye.Transform.Position = new Vector3(lod.near + (i % 2 == 0 ? 3f : -3f), 2f, 0f);
            stage.Seconds(0.3f);
            Assert.Equal(settled, lod.Level);
        }

        eye.Transform.Position = new Vector3(5f, 2f, 0f);
        stage.Seconds(0.5f);
        Assert.Equal(0, lod.Level);
        Assert.Equal(4, Drawn(stage, lod.tyres));
    }

    /// <summary>
    /// Counts list entries registered with the renderer, so a tyre that exists but is hidden adds
    /// nothing.
    /// </summary>
    private static int Drawn(VehicleStage stage, List<ShapeRenderer> shapes)
    {
        var n = 0;
        foreach (var s in shapes)
        {
            n += stage.World.Render.Shapes.Contains(s) ? 1 : 0;
        }

        return n;
    }
}
