using System.Numerics;

namespace NeonHarbor.Game.City;

/// <summary>An axis-aligned rectangle on the ground plane, in metres: x from MinX to MaxX, z from MinZ to MaxZ.</summary>
public readonly record struct XzRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public float CenterX => (MinX + MaxX) * 0.5f;

    public float CenterZ => (MinZ + MaxZ) * 0.5f;

    public static XzRect Around(float centerX, float centerZ, float width, float depth) =>
        new(centerX - (width * 0.5f), centerZ - (depth * 0.5f), centerX + (width * 0.5f), centerZ + (depth * 0.5f));

    /// <summary>The centre at height <paramref name="y"/>.</summary>
    public Vector3 Center(float y = 0f) => new(CenterX, y, CenterZ);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public bool Contains(Vector3 p) => Contains(p.X, p.Z);

    /// <summary>True when <paramref name="other"/> lies wholly inside (edges may touch).</summary>
    public bool Contains(XzRect other) =>
        other.MinX >= MinX - 1e-4f && other.MaxX <= MaxX + 1e-4f && other.MinZ >= MinZ - 1e-4f && other.MaxZ <= MaxZ + 1e-4f;

    /// <summary>True when the two share some area; rectangles that only touch along an edge do not.</summary>
    public bool Overlaps(XzRect other) =>
        MinX < other.MaxX - 1e-4f && other.MinX < MaxX - 1e-4f && MinZ < other.MaxZ - 1e-4f && other.MinZ < MaxZ - 1e-4f;

    /// <summary>Grown by <paramref name="d"/> on every side (shrunk when negative).</summary>
    public XzRect Inflate(float d) => new(MinX - d, MinZ - d, MaxX + d, MaxZ + d);
}
