using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// Two lamps that take turns (a police light bar, an ambulance's beacons) while this is enabled; a
/// <see cref="glow"/>, if any, throws the colour of the lamp that is on onto the street round it.
/// </summary>
public sealed class FlashingLights : Component
{
    public ShapeRenderer? first;
    public ShapeRenderer? second;
    public PointLight? glow;

    /// <summary>Changes per second.</summary>
    public float rate = 3f;

    protected override void OnFrame()
    {
        var on = ((int)(Clock.Time * rate) & 1) == 0;
        Set(first, on);
        Set(second, !on);
        if (glow is not null && (on ? first : second) is { } lit)
        {
            glow.Color = lit.Color;
        }
    }

    protected override void OnEnabled()
    {
        if (glow is not null)
        {
            glow.Enabled = true;
        }
    }

    protected override void OnDisabled()
    {
        Set(first, true);
        Set(second, true);
        if (glow is not null)
        {
            glow.Enabled = false;
        }
    }

    private static void Set(ShapeRenderer? lamp, bool on)
    {
        if (lamp is not null && lamp.Enabled != on)
        {
            lamp.Enabled = on;
        }
    }
}
