using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.City;

/// <summary>
/// The buildings as solid blocks for the window's occlusion: each body from the ground to its roof
/// (a stepped tower also its upper part over the narrower footprint). Garages are left out: they
/// are hollow and open on their street side.
/// </summary>
internal static class CityOccluders
{
    public static OccluderBox[] Boxes(CityLayout layout)
    {
        var boxes = new List<OccluderBox>(layout.Buildings.Count + 16);
        var y0 = CityMetrics.KerbHeight;
        foreach (var b in layout.Buildings)
        {
            if (b.Style == BuildingStyle.Garage)
            {
                continue;
            }

            var f = b.Footprint;
            if (b.Setback is { } upper)
            {
                boxes.Add(new OccluderBox(f.MinX, f.MinZ, f.MaxX, f.MaxZ, y0 + b.SetbackHeight));
                boxes.Add(new OccluderBox(upper.MinX, upper.MinZ, upper.MaxX, upper.MaxZ, y0 + b.Height));
            }
            else
            {
                boxes.Add(new OccluderBox(f.MinX, f.MinZ, f.MaxX, f.MaxZ, y0 + b.Height));
            }
        }

        return [.. boxes];
    }
}
