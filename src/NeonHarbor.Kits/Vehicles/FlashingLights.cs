using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>Two lamps that take turns (a police light bar, an ambulance's beacons) while this is enabled.</summary>
public sealed class FlashingLights : Component
{
    public ShapeRenderer? first;
    public ShapeRenderer? second;

    /// <summary>Light thrown on the street by each lamp, switched with it (optional).</summary>
    public PointLight? firstLight;
    public PointLight? secondLight;

    /// <summary>Changes per second.</summary>
    public float rate = 3f;

    protected override void OnFrame()
    {
        var on = ((int)(Clock.Time * rate) & 1) == 0;
        Set(first, on);
        Set(second, !on);
        Set(firstLight, on);
        Set(secondLight, !on);
    }

    protected override void OnDisabled()
    {
        Set(first, true);
        Set(second, true);
        Set(firstLight, false);
        Set(secondLight, false);
    }

    private static void Set(Component? lamp, bool on)
    {
        if (lamp is not null && lamp.Enabled != on)
        {
            lamp.Enabled = on;
        }
    }
}
