using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>Two lamps that take turns (a police light bar, an ambulance's beacons) while this is enabled.</summary>
public sealed class FlashingLights : Component
{
    public ShapeRenderer? first;
    public ShapeRenderer? second;

    /// <summary>Changes per second.</summary>
    public float rate = 3f;

    protected override void OnFrame()
    {
        var on = ((int)(Clock.Time * rate) & 1) == 0;
        Set(first, on);
        Set(second, !on);
    }

    protected override void OnDisabled()
    {
        Set(first, true);
        Set(second, true);
    }

    private static void Set(ShapeRenderer? lamp, bool on)
    {
        if (lamp is not null && lamp.Enabled != on)
        {
            lamp.Enabled = on;
        }
    }
}
