using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Kits.Vehicles;

/// <summary>Where the vehicle camera sits in each view, how it follows, looks back and keeps out of walls, and the glide home.</summary>
public sealed class VehicleCameraTests : IDisposable
{
    private readonly VehicleStage stage = VehicleStage.Start();
    private readonly VehicleController car;

    public VehicleCameraTests()
    {
        car = stage.Vehicle("Harbour Saloon", Vector3.Zero, 90f);
        stage.VehicleCamera!.target = car.GameObject;
        stage.Seconds(0.5f);
    }

    private Transform Eye => stage.VehicleCamera!.Transform;

    /// <summary>The camera in the car's own axes.</summary>
    private Vector3 Local => car.Transform.InverseTransformPoint(Eye.Position);

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(0, -8f, -5f, 1.8f, 3f)]
    [InlineData(1, 0.5f, 2.3f, 1.2f, 1.8f)]
    [InlineData(2, -16f, -10f, 4f, 7f)]
    [InlineData(3, -1f, 1.5f, 1.2f, 2.5f)]
    public void Each_view_sits_where_it_should_and_faces_the_way_it_should(int view, float zMin, float zMax, float yMin, float yMax)
    {
        stage.VehicleCamera!.viewIndex = view;
        stage.Seconds(2f);
        Assert.InRange(Local.Z, zMin, zMax);
        Assert.InRange(Local.Y, yMin, yMax);
        var along = Vector3.Dot(Eye.Forward, car.Transform.Forward);
        if (view == 1)
        {
            Assert.True(along > 0.99f, "the bonnet view looks straight ahead");
        }
        else
        {
            var toCar = Vector3.Normalize(car.Transform.Position - Eye.Position);
            Assert.True(Vector3.Dot(Eye.Forward, toCar) > 0.9f, "the view looks at the car");
        }
    }

    [Fact]
    public void The_chase_view_catches_up_smoothly_and_looks_back_while_V_is_held()
    {
        stage.Held.Add(Key.V);
        stage.Seconds(1.5f);
        Assert.True(stage.VehicleCamera!.IsLookingBack);
        Assert.True(Local.Z > 4f, $"the camera is at {Local} in the car's axes");
        stage.Held.Clear();
        stage.Host.RunFrame();

        // One frame later it has started back, not jumped there.
        Assert.True(Local.Z > 3f, $"the camera is at {Local}");
        stage.Seconds(2f);
        Assert.True(Local.Z < -5f, $"the camera is at {Local}");
    }

    [Fact]
    public void A_building_between_car_and_camera_pulls_the_camera_in()
    {
        // The car faces +x, so the chase view is towards -x; a wall there, 3 m behind the car.
        stage.Wall(new Vector3(-4f, 3f, 0f), new Vector3(1f, 6f, 20f), Layers.Building);
        stage.Seconds(2f);
        Assert.InRange(Eye.Position.X, -3.5f, 0f);
    }

    /// <summary>Obstacles placed by where the chase camera sits in the open, <c>along</c> being the share of the way from the car to it.</summary>
    [Theory]
    [InlineData("a tree crown round the camera", Layers.CameraObstacle, 1f, 3.9f, 0f, 2.8f, 3.8f, 2.8f, true)]
    [InlineData("a lamp post half way", Layers.Building, 0.5f, 2.5f, 0f, 0.22f, 5f, 0.22f, true)]
    [InlineData("a bench beside the road", Layers.Building, 0.5f, 0.45f, 3f, 1.8f, 0.9f, 0.6f, false)]
    public void Trees_and_street_furniture_between_car_and_camera_pull_it_in_and_once_past_it_eases_back_out(
        string what, int layer, float along, float y, float z, float w, float h, float d, bool inTheWay)
    {
        stage.Seconds(1f);
        var pivot = car.Transform.Position + new Vector3(0f, 1.2f, 0f);
        var free = Eye.Position;
        var full = Vector3.Distance(free, pivot);
        Assert.True(free.Y > 2.1f, $"the chase camera sits at {free}, under a crown's height");

        var obstacle = stage.Wall(new Vector3(free.X * along, y, z), new Vector3(w, h, d), layer);
        obstacle.Name = what;
        stage.Seconds(0.5f);
        CameraSight.PullsInThenEasesOut(stage.World, stage.Host, obstacle, Eye, () => pivot, full, inTheWay);
    }

    [Fact]
    public void Getting_out_glides_the_players_camera_from_the_vehicle_camera_back_to_its_own_place()
    {
        var tps = stage.CameraRig!.GetChild(0)!;
        tps.AddComponent<Placer>().place = new Vector3(0f, 2f, -30f);
        var glide = tps.AddComponent<CameraReturnGlide>();
        glide.vehicleCamera = stage.VehicleCamera;
        var player = stage.Player(new Vector3(0f, 0.02f, -2.4f));
        stage.Seconds(0.2f);
        stage.Tap(Key.F);
        Assert.True(GameControl.driving);
        stage.Seconds(1.5f);
        var from = Eye.Position;
        stage.Tap(Key.F);
        Assert.False(GameControl.driving);
        stage.Rig.RunUntil(() => tps.ActiveSelf, 200, "the third-person camera comes back");
        stage.Host.RunFrame();

        // Just back on, it is still near where the vehicle camera was, far from its own place.
        Assert.True(glide.IsGliding);
        Assert.True(Vector3.Distance(tps.Transform.Position, from) < 3f, $"at {tps.Transform.Position}, the vehicle camera was at {from}");
        stage.Seconds(0.6f);
        Assert.False(glide.IsGliding);
        Assert.True(Vector3.Distance(tps.Transform.Position, new Vector3(0f, 2f, -30f)) < 0.01f);
        _ = player;
    }

    /// <summary>Stands in for the third-person camera: it puts itself at one place every late pass.</summary>
    private sealed class Placer : Component
    {
        public Vector3 place;

        protected internal override void OnLateFrame() => Transform.Position = place;
    }
}
