/*
 * Checks how a traffic controller fills the streets round a player, moves cars that fall behind
 * and lets single cars leave or join. The constructor builds the shared scene: a stage, a player
 * in the middle of a lane grid and a controller that has already run for a second, so the tests
 * begin with the streets filled. The tests then move the player or call the controller, and
 * compare its counters and car list with what they read before. Grid lays the network through
 * Street, and Distance gives the flat distance that the spawn and despawn limits are checked
 * against.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Kits.Vehicles;

/// <summary>Traffic round the player on a grid of streets: the count held, far cars reused out of sight, taken cars replaced.</summary>
public sealed class TrafficControllerTests : IDisposable
{
    private const int Count = 12;

    /// <summary>
    /// The test runner makes a new instance of the class for each case, so the stage and its
    /// traffic are not shared between cases.
    /// </summary>
    private readonly VehicleStage stage = VehicleStage.Start(bridge: false);
    private readonly TrafficController traffic;
    private readonly GameObject player;

    public TrafficControllerTests()
    {
        // The grid runs from 0 to 800 m on both axes, which makes (400, 400) its centre crossing,
        // with streets on all sides.
        player = stage.Player(new Vector3(400f, 0.02f, 400f));
        traffic = stage.Scene.CreateObject("Traffic").AddComponent<TrafficController>();
        traffic.player = player;
        traffic.lanes = Grid(9, 100f);
        traffic.trafficTemplates = [VehicleStage.Template("Harbour Saloon"), VehicleStage.Template("Pico")];
        traffic.vehicleCount = Count;
        stage.Seconds(1f);
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void It_keeps_its_cars_and_moves_the_far_ones_near_the_player_instead_of_making_new_ones()
    {
        Assert.Equal(Count, traffic.currentVehicles);
        Assert.Equal(Count, traffic.Made);
        // A copy of the set, so the cars after the move can be compared with those from before it,
        // whatever their order.
        var cars = new HashSet<GameObject>(traffic.Vehicles);
        foreach (var car in cars)
        {
            // The slack on both limits leaves room for what the cars have driven since they were
            // put down.
            Assert.InRange(Distance(car), traffic.firstFillDistance - 1f, traffic.maxSpawnDistance + 20f);
            Assert.True(car.GetComponent<VehicleAI>()!.Enabled);
        }

        // A leap of about 481 m to near a corner of the grid, which leaves cars far behind.
        player.Transform.Position = new Vector3(60f, 0.02f, 60f);
        stage.Seconds(15f);
        Assert.True(traffic.Recycled >= 3, $"{traffic.Recycled} moved on");
        Assert.Equal(Count, traffic.currentVehicles);
        // An unchanged Made together with a raised Recycled shows that cars were moved, not
        // replaced.
        Assert.Equal(Count, traffic.Made);
        Assert.True(cars.SetEquals(traffic.Vehicles), "the same cars should be reused");
        foreach (var car in traffic.Vehicles)
        {
            Assert.InRange(Distance(car), 0f, traffic.despawnDistance);
        }
    }

    [Fact]
    public void A_car_the_player_takes_leaves_the_traffic_and_a_new_one_keeps_the_count()
    {
        var taken = traffic.Vehicles[0];
        traffic.TakeOutOfTraffic(taken);
        // The count drops at once, before a frame has run; the replacement comes only as frames
        // pass.
        Assert.Equal(Count - 1, traffic.currentVehicles);
        stage.Seconds(1f);
        Assert.Equal(Count, traffic.currentVehicles);
        // Made counts the taken car too, so it reads 13 while 12 are in traffic.
        Assert.Equal(Count + 1, traffic.Made);
        Assert.DoesNotContain(taken, traffic.Vehicles);
    }

    [Theory]
    [InlineData("own", true)]
    [InlineData("taken", false)]
    [InlineData("joined", false)]
    public void A_car_the_game_clears_away_is_put_down_again_only_when_it_is_the_traffics_own(string which, bool movedOn)
    {
        var car = traffic.Vehicles[0];
        if (which == "taken")
        {
            traffic.TakeOutOfTraffic(car);
        }
        else if (which == "joined")
        {
            car = stage.World.Spawn(VehicleStage.Template("Pico"), new Vector3(400f, 0.1f, 430f), Quaternion.Identity);
            traffic.JoinTraffic(car);
        }

        // Read after the setup above, because taking a car out changes the count that MoveOn must
        // leave alone.
        var counted = traffic.currentVehicles;
        var recycled = traffic.Recycled;
        var from = car.Transform.Position;
        Assert.Equal(movedOn, traffic.MoveOn(car));
        Assert.Equal(counted, traffic.currentVehicles);
        Assert.Equal(recycled + (movedOn ? 1 : 0), traffic.Recycled);
        // No frame runs between the two readings, so any difference in position comes from MoveOn
        // itself.
        Assert.Equal(movedOn, car.Transform.Position != from);
        Assert.Equal(which != "taken", traffic.Vehicles.Contains(car));
    }

    [Fact]
    public void Cars_are_put_down_where_the_camera_does_not_look()
    {
        var cam = stage.Scene.CreateObject("Eye");
        cam.AddComponent<Camera>().FieldOfView = 60f;
        player.Transform.Position = new Vector3(60f, 0.02f, 60f);
        var last = new Dictionary<GameObject, Vector3>();
        var moves = 0;
        for (var i = 0; i < 15 * 50; i++)
        {
            // The camera rides behind the player, looking north-east over the grid.
            cam.Transform.Position = player.Transform.Position + new Vector3(-3f, 2f, -3f);
            cam.Transform.LookAt(player.Transform.Position + new Vector3(100f, 0f, 100f));
            stage.Host.RunFrame();
            foreach (var car in traffic.Vehicles)
            {
                var p = car.Transform.Position;
                // No car drives 20 m in one frame, so such a leap means it was put down anew. A
                // car seen for the first time has no earlier position and is skipped.
                if (last.TryGetValue(car, out var before) && Vector3.Distance(before, p) > 20f)
                {
                    moves++;
                    var to = Vector3.Normalize(p - cam.Transform.Position);
                    // The dot product of two unit vectors is the cosine of the angle between them:
                    // 0.5 gives 60 degrees and passes, 0.7 gives about 46 and fails.
                    var angle = MathF.Acos(Vector3.Dot(to, cam.Transform.Forward)) * MathUtil.Rad2Deg;
                    Assert.True(angle > 50f, $"a car was put down {angle:F0} degrees off the view at {p}");
                    Assert.InRange(Distance(car), traffic.minSpawnDistance, traffic.maxSpawnDistance);
                }

                last[car] = p;
            }
        }

        // Without this a run in which no car was moved would pass with nothing checked.
        Assert.True(moves >= 3, $"{moves} cars moved on");
    }

    /// <summary>A square grid of two-way streets, <paramref name="pitch"/> apart, one lane each way ending short of the crossings.</summary>
    internal static LaneNetwork Grid(int nodes, float pitch)
    {
        var net = new LaneNetwork();
        for (var r = 0; r < nodes; r++)
        {
            for (var c = 0; c < nodes; c++)
            {
                // Crossings are numbered row by row, so row 1, column 2 of a grid of 9 is 11. Each
                // lays streets only towards higher x and higher z, so no street is laid twice.
                var here = (r * nodes) + c;
                if (c + 1 < nodes)
                {
                    Street(net, here, here + 1, new Vector3(c * pitch, 0f, r * pitch), new Vector3((c + 1) * pitch, 0f, r * pitch));
                }

                if (r + 1 < nodes)
                {
                    Street(net, here, here + nodes, new Vector3(c * pitch, 0f, r * pitch), new Vector3(c * pitch, 0f, (r + 1) * pitch));
                }
            }
        }

        return net;
    }

    private static void Street(LaneNetwork net, int a, int b, Vector3 pa, Vector3 pb)
    {
        var dir = Vector3.Normalize(pb - pa);
        // A quarter turn to the right of the direction of travel: heading +z, the lane is shifted
        // 1.75 m towards +x.
        var right = new Vector3(dir.Z, 0f, -dir.X) * 1.75f;
        net.AddLane([pa + (dir * 8f) + right, pb - (dir * 8f) + right], a, b);
        // The way back has its points and its crossings swapped, and subtracting the offset puts
        // it on its own right-hand side. Trimming 8 m at both ends leaves 84 m of a 100 m street.
        net.AddLane([pb - (dir * 8f) - right, pa + (dir * 8f) - right], b, a);
    }

    /// <summary>
    /// Height is dropped, so only the distance over the ground counts.
    /// </summary>
    private float Distance(GameObject car)
    {
        var d = car.Transform.Position - player.Transform.Position;
        d.Y = 0f;
        return d.Length();
    }
}
