using System.Numerics;
using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Kits.Minimap;

/// <summary>
/// The round map in a corner of the screen: the scanner's picture panned so <see cref="player"/>
/// sits in the middle, north up, <see cref="across"/> metres from rim to rim; an arrow in the middle
/// turned the way the view looks; a dot for everyone under an object tagged <see cref="markerTag"/>
/// that is in range. A tagged object with a body, collider, agent or animator of its own is one
/// marker; one without (a container a squad is dropped into) stands for what is inside it.
/// The map hides while a panel covers the whole screen.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>What is shown and hidden (the frame, the picture, the arrow and the dots).</summary>
    public GameObject? panel;

    public UiPixelImage? mapImage;

    public UiImage? playerArrow;

    /// <summary>Where the dots are made; they fill its rectangle's circle.</summary>
    public GameObject? markerLayer;

    /// <summary>Whose place is the middle of the map; the main camera's when not set.</summary>
    public Transform? player;

    /// <summary>Metres shown from one side of the circle to the other.</summary>
    public float across = 150f;

    public string markerTag = "Police";

    public Rgba markerColor = new(255, 48, 64);

    /// <summary>A dot's size in reference pixels.</summary>
    public float markerSize = 16f;

    /// <summary>Dots shown at most; the rest wait for room.</summary>
    public int maxMarkers = 48;

    /// <summary>Seconds between two looks for tagged objects; the dots follow them every frame in between.</summary>
    public float lookInterval = 0.25f;

    /// <summary>While any of these is shown (on-screen controls in the same corner), the map moves up by <see cref="avoidRaise"/> reference pixels.</summary>
    public List<GameObject> avoid = [];

    public float avoidRaise = 280f;

    private readonly List<GameObject> tagged = new(32);
    private readonly List<Transform> units = new(64);
    private readonly List<UiImage> dots = new(16);
    private MinimapScanner? source;
    private UiCanvas? canvas;
    private float nextLook;
    private bool hidden;
    private bool raised;

    /// <summary>Markers inside the circle last frame.</summary>
    public int ShownMarkers { get; private set; }

    /// <summary>What is followed as one marker now (diagnostics and tests).</summary>
    public int TrackedUnits => units.Count;

    /// <summary>Shows the scanner's latest picture.</summary>
    public void Show(MinimapScanner scanner)
    {
        source = scanner;
        if (mapImage is not null)
        {
            mapImage.Buffer = scanner.Picture;
        }
    }

    /// <summary>True for an object that is one marker itself rather than a container of them.</summary>
    public static bool IsUnit(GameObject o) =>
        o.GetComponent<Rigidbody>() is not null || o.GetComponent<Collider>() is not null
        || o.GetComponent<NavAgent>() is not null || o.GetComponent<Animator>() is not null;

    protected override void OnLateFrame()
    {
        var covered = World.Ui.FullScreenPanelAtOrAbove(CanvasOrder());
        if (covered != hidden)
        {
            hidden = covered;
            panel?.SetActive(!covered);
        }

        if (covered)
        {
            return;
        }

        Dodge();

        nextLook -= Clock.UnscaledDeltaTime;
        if (nextLook <= 0f)
        {
            nextLook = lookInterval;
            LookForMarkers();
        }

        var centre = player is { } p && p.GameObject.IsAlive ? p.Position : World.Render.MainCamera?.Transform.Position ?? Vector3.Zero;
        Pan(centre);
        Turn();
        PlaceMarkers(centre);
    }

    private void Dodge()
    {
        var wanted = false;
        for (var i = 0; i < avoid.Count && !wanted; i++)
        {
            wanted = avoid[i].ActiveInHierarchy;
        }

        if (wanted == raised || panel?.GetComponent<UiRect>() is not { } r)
        {
            return;
        }

        raised = wanted;
        var by = new Vector2(0f, wanted ? -avoidRaise : avoidRaise);
        r.OffsetMin += by;
        r.OffsetMax += by;
    }

    private int CanvasOrder() => (canvas ??= GameObject.GetComponentInParent<UiCanvas>())?.SortOrder ?? 0;

    private void Pan(Vector3 centre)
    {
        if (mapImage is null || source is null || source.AreaSpan <= 0f)
        {
            return;
        }

        var share = across / source.AreaSpan;
        mapImage.ShowAround(source.ToPicture(centre), new Vector2(share));
    }

    /// <summary>The arrow points where the view looks: up is north, so a view to the east turns it a quarter clockwise.</summary>
    private void Turn()
    {
        if (playerArrow is null || World.Render.MainCamera is not { } cam)
        {
            return;
        }

        var f = cam.Transform.Forward;
        if ((f.X * f.X) + (f.Z * f.Z) > 1e-6f)
        {
            playerArrow.Rotation = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        }
    }

    private void LookForMarkers()
    {
        tagged.Clear();
        units.Clear();
        World.FindAllWithTag(markerTag, tagged);
        foreach (var o in tagged)
        {
            if (IsUnit(o))
            {
                units.Add(o.Transform);
            }
            else
            {
                // A container: what is in it, however deep, counts, except what carries the tag
                // itself (found on its own).
                AddContents(o);
            }
        }

        tagged.Clear();
    }

    private void AddContents(GameObject container)
    {
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i)!;
            if (!child.ActiveSelf || child.Tag == markerTag)
            {
                continue;
            }

            if (IsUnit(child))
            {
                units.Add(child.Transform);
            }
            else
            {
                AddContents(child);
            }
        }
    }

    private void PlaceMarkers(Vector3 centre)
    {
        var shown = 0;
        var radius = across * 0.5f;
        for (var i = 0; i < units.Count && shown < maxMarkers; i++)
        {
            var t = units[i];
            if (!t.GameObject.IsAlive || !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var d = t.Position - centre;
            var at = new Vector2(d.X, -d.Z) / radius;
            // Inside the rim, less the dot's own half, so a dot never hangs over the edge.
            if (at.LengthSquared() > 0.9f * 0.9f)
            {
                continue;
            }

            Dot(shown++, at);
        }

        for (var i = shown; i < dots.Count; i++)
        {
            if (dots[i].GameObject.ActiveSelf)
            {
                dots[i].GameObject.SetActive(false);
            }
        }

        ShownMarkers = shown;
    }

    /// <summary>Places dot <paramref name="index"/> at <paramref name="at"/> (-1 to 1 from the middle, y down), making it the first time.</summary>
    private void Dot(int index, Vector2 at)
    {
        if (markerLayer is null)
        {
            return;
        }

        while (dots.Count <= index)
        {
            var o = markerLayer.CreateChild("Marker");
            o.AddComponent<UiRect>();
            var img = o.AddComponent<UiImage>();
            img.Shape = ImageShape.Circle;
            img.Color = markerColor;
            img.OutlineColor = new Rgba(255, 255, 255, 220);
            img.OutlineWidth = 2f;
            img.RaycastTarget = false;
            dots.Add(img);
        }

        var dot = dots[index];
        if (!dot.GameObject.ActiveSelf)
        {
            dot.GameObject.SetActive(true);
        }

        // Anchored at the layer's centre and moved by a fraction of its half size.
        var r = dot.GameObject.GetComponent<UiRect>()!;
        var anchor = new Vector2(0.5f + (at.X * 0.5f), 0.5f + (at.Y * 0.5f));
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        var half = new Vector2(markerSize * 0.5f);
        r.OffsetMin = -half;
        r.OffsetMax = half;
    }
}
