/*
 * Checks the path from navigation areas to the map on screen: the scanner paints the areas into a
 * picture, hands it to the minimap, and the minimap shows the part round the player with markers
 * on top. Build sets up the same small scene for each test, and the constructor starts it, so
 * tests can change the scene freely. Tests that look at the picture set the area size and scan
 * first, while those about markers or hiding only need frames to run.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Engine;
using NeonHarbor.Kits.Minimap;

namespace NeonHarbor.Tests.Kits.MinimapPackage;

/// <summary>
/// The minimap package on a small square of ground 100 m across: a road running north to south
/// down the middle (x -5 to 5), sidewalk either side, and nothing else.
/// </summary>
public sealed class MinimapTests : IDisposable
{
    /// <summary>
    /// The three colours differ from each other, so a single pixel is enough to tell which area was
    /// painted there.
    /// </summary>
    private static readonly Rgba Ground = new(1, 2, 3);
    private static readonly Rgba RoadColor = new(200, 200, 200);
    private static readonly Rgba WalkColor = new(90, 90, 90);
    private readonly TestRig rig;

    public MinimapTests()
    {
        rig = TestRig.Start(Build);
    }

    private World World => rig.World;

    private MinimapScanner Scanner => World.FindComponent<MinimapScanner>()!;

    private Minimap Map => World.FindComponent<Minimap>()!;

    public void Dispose() => rig.Dispose();

    private static void Build(Scene s)
    {
        var nav = s.World.Navigation;
        var b = new NavSurfaceBuilder();
        // The quads meet at x = -5 and x = 5 without overlapping, so no point inside the square
        // has two areas competing for it.
        Quad(b, -5f, -50f, 5f, 50f, nav.AreaFromName("Road"));
        Quad(b, -50f, -50f, -5f, 50f, nav.AreaFromName("Sidewalk"));
        Quad(b, 5f, -50f, 50f, 50f, nav.AreaFromName("Sidewalk"));
        nav.AddSurface(b.Build());

        var cam = s.CreateObject("Main Camera");
        cam.AddComponent<Camera>();

        var canvas = s.CreateObject("Hud");
        // The pause canvas in the hiding test uses 10 to lie above this one.
        canvas.AddComponent<UiCanvas>().SortOrder = 5;
        canvas.AddComponent<UiRect>().SetStretch();
        var root = canvas.CreateChild("Minimap");
        root.AddComponent<UiRect>().SetStretch();
        var map = root.AddComponent<Minimap>();
        var panel = root.CreateChild("Panel");
        panel.AddComponent<UiRect>().SetBox(new Vector2(0f, 1f), new Vector2(300f, 300f), new Vector2(200f, -200f));
        map.panel = panel;
        map.mapImage = panel.AddComponent<UiPixelImage>();
        map.markerLayer = panel.CreateChild("Markers");
        map.markerLayer.AddComponent<UiRect>().SetStretch();
        // The map shows 60 m across, which gives the 0.6 share of a 100 m picture and the 30 m
        // circle that the tests below rely on.
        map.across = 60f;

        var player = s.CreateObject("Player");
        map.player = player.Transform;

        var o = s.CreateObject("Scanner");
        var scanner = o.AddComponent<MinimapScanner>();
        scanner.scanResolution = 100;
        scanner.groundColor = Ground;
        scanner.layers = [new("Sidewalk", WalkColor), new("Road", RoadColor)];
        scanner.minimap = map;
    }

    private static void Quad(NavSurfaceBuilder b, float x0, float z0, float x1, float z1, int area) =>
        b.AddQuad(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z0), new Vector3(x1, 0f, z1), new Vector3(x0, 0f, z1), area);

    [Fact]
    public void The_scan_paints_each_area_in_its_colour_north_up_and_counts()
    {
        // With a scan resolution of 100 this makes one pixel per metre, so columns 10, 50 and 90
        // are near x = -40, 0 and 40: sidewalk, road, sidewalk.
        Scanner.areaSize = 100f;
        Scanner.ScanAreaAndShow();
        var picture = Scanner.Picture!;
        Assert.Equal(1, Scanner.scanCount);
        Assert.Equal(100, picture.Width);
        Assert.Same(picture, Map.mapImage!.Buffer);

        // The road is the middle tenth of every row; the sidewalks fill the rest.
        for (var y = 0; y < 100; y += 9)
        {
            Assert.Equal(WalkColor, picture[10, y]);
            Assert.Equal(RoadColor, picture[50, y]);
            Assert.Equal(WalkColor, picture[90, y]);
        }

        // North is up: a point at the north edge lands on the picture's top row.
        Assert.Equal(0f, Scanner.ToPicture(new Vector3(0f, 0f, 50f)).Y, 0.001f);
        Assert.Equal(1f, Scanner.ToPicture(new Vector3(0f, 0f, -50f)).Y, 0.001f);
        Assert.Equal(1f, Scanner.ToPicture(new Vector3(50f, 0f, 0f)).X, 0.001f);
    }

    [Fact]
    public void Off_the_ground_is_the_ground_colour_and_a_scan_with_no_ground_says_so()
    {
        // Now a pixel covers 2 m. Pixel 2 is near x = -96, well past the ground's edge at -50,
        // while pixel 50 is still the middle of the road.
        Scanner.areaSize = 200f;
        Scanner.ScanAreaAndShow();
        Assert.Equal(Ground, Scanner.Picture![2, 2]);
        Assert.Equal(RoadColor, Scanner.Picture[50, 50]);

        // This is the only surface, so the next scan finds nothing: it returns null, logs a
        // message and leaves the count at 1.
        World.Navigation.RemoveSurface(World.Navigation.Surfaces[0]);
        Assert.Null(Scanner.Scan());
        Assert.Equal(1, Scanner.scanCount);
        Assert.Contains(rig.Log.History, l => l.Contains("no navigation surface", StringComparison.Ordinal));
    }

    [Fact]
    public void The_map_follows_the_player_and_shows_the_share_it_is_told()
    {
        Scanner.areaSize = 100f;
        Scanner.ScanAreaAndShow();
        World.Find("Player")!.Transform.Position = new Vector3(10f, 0f, 20f);
        rig.Host.RunFrame();
        var image = Map.mapImage!;
        var centre = (image.UvMin + image.UvMax) * 0.5f;
        // The player's x gives (10 + 50) / 100 = 0.6. The picture runs downwards from north, so z
        // gives (50 - 20) / 100 = 0.3.
        Assert.Equal(0.6f, centre.X, 0.001f);
        Assert.Equal(0.3f, centre.Y, 0.001f);
        Assert.Equal(0.6f, image.UvMax.X - image.UvMin.X, 0.001f);
    }

    [Fact]
    public void Markers_come_from_the_people_and_cars_in_tagged_containers_not_the_containers()
    {
        var scene = World.ActiveScene;
        // Only the container has the tag, and it has no agent, collider or body of its own. Its
        // children have no tag and count through it.
        var squad = scene.CreateObject("Squad");
        squad.Tag = "Police";
        squad.Transform.Position = new Vector3(-40f, 0f, -40f);
        Officer(squad, "Officer A", new Vector3(5f, 0f, 0f)).AddComponent<NavAgent>();
        Officer(squad, "Officer B", new Vector3(-5f, 0f, 0f)).AddComponent<CapsuleCollider>();
        var car = Officer(squad, "Car", new Vector3(0f, 0f, 5f));
        car.AddComponent<Rigidbody>();
        // The wheel has a collider but belongs to the car, so it must not become a sixth unit.
        car.CreateChild("Wheel").AddComponent<BoxCollider>();
        var lone = scene.CreateObject("Lone officer");
        lone.Tag = "Police";
        lone.AddComponent<CapsuleCollider>();
        lone.Transform.Position = new Vector3(3f, 0f, 3f);
        var away = scene.CreateObject("Far officer");
        away.Tag = "Police";
        away.AddComponent<CapsuleCollider>();
        away.Transform.Position = new Vector3(0f, 0f, 200f);

        // Everyone is followed; only those inside the circle (30 m round the player here) show.
        World.Find("Player")!.Transform.Position = new Vector3(-40f, 0f, -40f);
        rig.Host.RunFrames(2);
        // Two officers, the car, the lone officer and the far one make five. The first three are 5
        // m from the player; the lone officer is about 61 m away and the far one over 240 m.
        Assert.Equal(5, Map.TrackedUnits);
        Assert.Equal(3, Map.ShownMarkers);
    }

    [Fact]
    public void Following_the_player_and_the_markers_leaves_no_garbage()
    {
        Scanner.areaSize = 100f;
        Scanner.ScanAreaAndShow();
        var squad = World.ActiveScene.CreateObject("Squad");
        squad.Tag = "Police";
        for (var i = 0; i < 6; i++)
        {
            Officer(squad, "Officer", new Vector3(i * 3f, 0f, 0f)).AddComponent<CapsuleCollider>();
        }

        var player = World.Find("Player")!.Transform;
        // Lets the markers and other first-use objects be made before counting starts.
        rig.Host.RunFrames(60);

        var step = 0;
        var bytes = Allocations.OfFrames(World, () =>
        {
            // Moving on every frame makes the map redo its work each time. The player stays
            // between x = 0 and 11.9 and the officers between 0 and 15, so nobody crosses the 30 m
            // circle and all six markers stay shown.
            player.Position = new Vector3((step++ % 120) * 0.1f, 0f, 0f);
            rig.Host.RunFrame();
        }, 120);

        Assert.Equal(0, bytes);
        Assert.Equal(6, Map.ShownMarkers);
    }

    [Fact]
    public void A_full_screen_panel_on_or_above_the_map_hides_it()
    {
        rig.Host.RunFrames(2);
        Assert.True(Map.panel!.ActiveSelf);
        var pause = World.ActiveScene.CreateObject("Pause");
        pause.AddComponent<UiCanvas>().SortOrder = 10;
        pause.AddComponent<UiRect>().SetStretch();
        var shade = pause.CreateChild("Shade");
        shade.AddComponent<UiRect>().SetStretch();
        shade.AddComponent<UiImage>().RaycastTarget = true;
        rig.Host.RunFrames(2);
        Assert.False(Map.panel.ActiveSelf);
        // Only the panel is switched off. The object holding the Minimap component stays active,
        // so that it can bring the panel back once the shade stops blocking.
        Assert.True(World.Find("Minimap")!.ActiveInHierarchy);

        // A backdrop that lets clicks through (a hurt flash) is no panel.
        shade.GetComponent<UiImage>()!.RaycastTarget = false;
        rig.Host.RunFrames(2);
        Assert.True(Map.panel.ActiveSelf);
    }

    /// <summary>
    /// The position is relative to the container. The caller must add an agent, collider or body,
    /// since that is what makes the child a unit on the map.
    /// </summary>
    private static GameObject Officer(GameObject parent, string name, Vector3 at)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        return o;
    }
}
