using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Kits.DroneCamera;

/// <summary>
/// The drone camera. It picks the drone the player controls: the one set in <see cref="drone"/>
/// at once, otherwise the objects tagged <see cref="candidateTag"/>; a single candidate is picked
/// as soon as it is there, among several the number keys choose. While the picked drone flies
/// (<see cref="IDrone.IsFlying"/>) the camera follows it: behind and above, turned with the
/// drone's heading, pulled in where a wall or a tree is in the way (back out smoothly once clear), or inside it with
/// <see cref="firstPerson"/>. The mouse wheel zooms. It also offers the percent-of-screen
/// helpers on-screen drone buttons are laid out with.
/// <para>
/// The camera is driven from outside: a concrete camera component calls <see cref="WakeUp"/>
/// when it wakes, <see cref="FollowDrone"/> and <see cref="ScrollZoom"/> each physics step (the
/// step the drone moves in) and <see cref="PickingInput"/> each frame.
/// </para>
/// </summary>
public abstract class DroneFollowCamera : Component
{
    /// <summary>A drone to pick at once; when empty the camera looks for tagged candidates.</summary>
    public GameObject? drone;

    public string candidateTag = "Player";

    /// <summary>Set once a drone is picked; the drone's input is read only then.</summary>
    public bool picked;

    public GameObject? pickedDrone;

    /// <summary>Sit inside the drone instead of following behind it.</summary>
    public bool firstPerson;

    /// <summary>Where the eye sits inside the drone, in the drone's axes.</summary>
    public Vector3 firstPersonOffset = new(0f, 1.6f, 0.3f);

    /// <summary>How far behind the drone the camera follows.</summary>
    public float followDistance = 6.5f;

    /// <summary>How far above the drone's feet the camera sits.</summary>
    public float followHeight = 2.6f;

    /// <summary>The point of the drone the camera looks at, above its origin.</summary>
    public float lookHeight = 1.3f;

    /// <summary>Zoom offsets the mouse wheel adds to the distance and height.</summary>
    public float zoomDistance;
    public float zoomHeight;

    /// <summary>What one notch of the wheel adds to each zoom offset (turning it away zooms in).</summary>
    public float scrollSensitivityDistance = -1.2f;
    public float scrollSensitivityHeight = -0.4f;

    public float minZoomDistance = -4f;
    public float maxZoomDistance = 12f;
    public float minZoomHeight = -1.5f;
    public float maxZoomHeight = 4f;

    public int collisionMask = Layers.Mask("Default", "Ground", "Building", "Vehicle", "CameraObstacle");
    public float collisionRadius = 0.25f;

    private readonly List<GameObject> candidates = new(4);
    private readonly CameraBoom boom = new() { minLength = 0.3f };
    private IDrone? flight;

    /// <summary>The camera placed itself on the drone in the last physics step.</summary>
    public bool IsFollowing { get; private set; }

    /// <summary>The picked drone's flight, or null.</summary>
    public IDrone? PickedFlight => picked ? flight : null;

    /// <summary>Picks the configured drone, or the single tagged candidate if there is one by now.</summary>
    public void WakeUp()
    {
        if (drone is not null)
        {
            Pick(drone);
            return;
        }

        LookForCandidates();
    }

    /// <summary>Follows the picked drone while it flies; leaves the camera alone otherwise.</summary>
    public void FollowDrone()
    {
        if (!IsFollowing)
        {
            // A flight starting (or the camera coming back to it) starts from where the view belongs.
            boom.Reset();
        }

        IsFollowing = false;
        if (!picked || flight is null || !GameObject.Alive(pickedDrone) || !flight.IsFlying)
        {
            return;
        }

        var t = pickedDrone!.Transform;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, flight.Heading * MathUtil.Deg2Rad);
        if (firstPerson)
        {
            Transform.Position = t.Position + Vector3.Transform(firstPersonOffset, turn);
            Transform.Rotation = turn;
            IsFollowing = true;
            return;
        }

        var look = t.Position + new Vector3(0f, lookHeight, 0f);
        var back = MathF.Max(0.5f, followDistance + zoomDistance);
        var wanted = t.Position + Vector3.Transform(new Vector3(0f, followHeight + zoomHeight, -back), turn);
        boom.mask = collisionMask;
        boom.radius = collisionRadius;
        Transform.Position = boom.Place(World.Physics, look, wanted, Clock.DeltaTime);
        var dir = look - Transform.Position;
        Transform.Rotation = dir.LengthSquared() > 1e-6f ? MathUtil.LookRotation(dir, Vector3.UnitY) : turn;
        IsFollowing = true;
    }

    /// <summary>The wheel moves the camera in and out (and down and up), within the zoom limits.</summary>
    public void ScrollZoom()
    {
        var wheel = World.Input.Axes.Get(InputAxes.IdOf(InputAxes.MouseScrollWheel));
        if (wheel == 0f)
        {
            return;
        }

        zoomDistance = Math.Clamp(zoomDistance + (wheel * scrollSensitivityDistance), minZoomDistance, maxZoomDistance);
        zoomHeight = Math.Clamp(zoomHeight + (wheel * scrollSensitivityHeight), minZoomHeight, maxZoomHeight);
    }

    /// <summary>
    /// Until a drone is picked: a single candidate is taken as soon as it is there; among several,
    /// number key n picks the n-th.
    /// </summary>
    public void PickingInput()
    {
        if (picked && GameObject.Alive(pickedDrone))
        {
            return;
        }

        picked = false;
        if (drone is not null && drone.IsAlive)
        {
            Pick(drone);
            return;
        }

        LookForCandidates();
        if (picked || candidates.Count < 2)
        {
            return;
        }

        var input = World.Input;
        for (var i = 0; i < candidates.Count && i < 9; i++)
        {
            if (input.WasKeyPressed(Key.Alpha1 + i))
            {
                Pick(candidates[i]);
                return;
            }
        }
    }

    /// <summary>A point in window pixels as percent of the screen (0 to 100 across and down).</summary>
    public Vector2 PixelsToPercent(Vector2 pixels)
    {
        var (w, h) = Screen();
        return new Vector2(pixels.X * 100f / w, pixels.Y * 100f / h);
    }

    /// <summary>A rectangle given in percent of the screen, in window pixels.</summary>
    public RectF PercentToPixels(RectF percent)
    {
        var (w, h) = Screen();
        return new RectF(percent.X * w / 100f, percent.Y * h / 100f, percent.Width * w / 100f, percent.Height * h / 100f);
    }

    /// <summary>Draws <paramref name="picture"/> in a rectangle given in percent of the screen; call it from the interface pass.</summary>
    public void DrawInPercent(RectF percent, ScreenPicture picture)
    {
        var r = PercentToPixels(percent);
        var gui = World.Gui;
        gui.Box(r, picture.Fill);
        if (picture.Symbol.Length > 0)
        {
            // The symbol's size is for a 720-line screen; it grows and shrinks with the window.
            gui.Label(r, picture.Symbol, picture.SymbolSize * Screen().H / 720f, picture.SymbolColor);
        }
    }

    private (float W, float H) Screen() =>
        (MathF.Max(1f, World.App.ScreenWidth), MathF.Max(1f, World.App.ScreenHeight));

    private void LookForCandidates()
    {
        candidates.Clear();
        World.FindAllWithTag(candidateTag, candidates);
        if (candidates.Count == 1)
        {
            Pick(candidates[0]);
        }
    }

    private void Pick(GameObject o)
    {
        pickedDrone = o;
        flight = o.GetComponent<IDrone>();
        picked = true;
    }
}
