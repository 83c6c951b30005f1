using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// Keeps a vehicle cheap to draw when it is small on screen. Near the camera it is drawn whole;
/// past <see cref="near"/> metres its round tyres give way to boxes and the rims go (a few pixels
/// either way, a sixth of the triangles); past <see cref="far"/> metres it is not drawn at all.
/// It looks a few times a second, each vehicle on its own frame, and changes only when the
/// distance has moved well past a threshold, so nothing flickers at the edge. The quality level's
/// detail factor stretches or shortens both distances.
/// </summary>
public sealed class VehicleLod : Component
{
    public float near = 45f;
    public float far = 180f;

    /// <summary>Round tyres, drawn near.</summary>
    public List<ShapeRenderer> tyres = [];

    /// <summary>Box tyres standing in for the round ones further out (off in the template).</summary>
    public List<ShapeRenderer> tyreBoxes = [];

    /// <summary>Small parts dropped further out: the rims.</summary>
    public List<ShapeRenderer> details = [];

    /// <summary>What is switched off when far: the parts of the vehicle that are drawn.</summary>
    public List<GameObject> drawn = [];

    private const float Margin = 6f;
    private const int Interval = 12;
    private int level;
    private int phase;

    /// <summary>0 whole, 1 simplified, 2 not drawn.</summary>
    public int Level => level;

    // Spread over the frames in the order they start in this game, so a run repeats exactly.
    protected override void OnStart() => phase = World.State<Starts>().count++ % Interval;

    protected override void OnFrame()
    {
        if ((World.FrameCount + phase) % Interval != 0 || World.Render.MainCamera is not { } cam)
        {
            return;
        }

        // The quality level moves both thresholds: a distance divided by its factor compares with them as they stand.
        var d = (cam.Transform.Position - Transform.Position).Length() / MathF.Max(0.1f, World.App.Quality.Current.DetailDistance);
        var wanted = level;
        if (d > far + Margin)
        {
            wanted = 2;
        }
        else if (d > near + Margin && d < far - Margin)
        {
            wanted = 1;
        }
        else if (d < near - Margin)
        {
            wanted = 0;
        }

        if (wanted != level)
        {
            Apply(wanted);
        }
    }

    /// <summary>Shows the vehicle at <paramref name="to"/> at once (0 whole, 1 simplified, 2 hidden).</summary>
    public void Apply(int to)
    {
        level = Math.Clamp(to, 0, 2);
        foreach (var o in drawn)
        {
            if (o.ActiveSelf != (level < 2))
            {
                o.SetActive(level < 2);
            }
        }

        Switch(tyres, level == 0);
        Switch(details, level == 0);
        Switch(tyreBoxes, level == 1);
    }

    private static void Switch(List<ShapeRenderer> shapes, bool on)
    {
        foreach (var s in shapes)
        {
            if (s.Enabled != on)
            {
                s.Enabled = on;
            }
        }
    }

    private sealed class Starts
    {
        public int count;
    }
}
