using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Tests.Engine.Rendering;

public sealed class OcclusionHorizonTests
{
    // A wall 30 m high across the view 10-12 m east of an eye at street level, and one west of
    // it where the directions wrap round from +180 to -180 degrees.
    private static readonly OccluderBox[] Walls =
    [
        new(10f, -20f, 12f, 20f, 30f),
        new(-12f, -20f, -10f, 20f, 30f),
    ];

    private static readonly Vector3 Eye = new(0f, 1.8f, 0f);

    public static TheoryData<string, Vector3, Vector3, Vector3, bool> Cases => new()
    {
        { "behind the wall", Eye, new(30f, 0f, -5f), new(40f, 20f, 5f), true },
        { "behind the wall to the west, across the wrap", Eye, new(-40f, 0f, -5f), new(-30f, 20f, 5f), true },
        { "a tower standing over the wall", Eye, new(30f, 0f, -5f), new(40f, 200f, 5f), false },
        { "reaching past the wall's end", Eye, new(20f, 0f, 40f), new(30f, 10f, 60f), false },
        { "off to the side", Eye, new(30f, 0f, 100f), new(40f, 10f, 110f), false },
        { "in front of the wall", Eye, new(3f, 0f, -1f), new(5f, 10f, 1f), false },
        { "reaching back past the wall from in front of it", Eye, new(5f, 0f, -1f), new(40f, 10f, 1f), false },
        { "round the eye", Eye, new(-5f, 0f, -5f), new(5f, 3f, 5f), false },
        { "reaching under the ground", Eye, new(30f, -2f, -5f), new(40f, 20f, 5f), false },
        { "seen from above the wall", new(0f, 40f, 0f), new(30f, 0f, -5f), new(40f, 20f, 5f), false },
        { "seen from inside the wall", new(11f, 1.8f, 0f), new(30f, 0f, -5f), new(40f, 20f, 5f), false },
        { "seen from under the ground", new(0f, -1f, 0f), new(30f, 0f, -5f), new(40f, 20f, 5f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_is_hidden_only_behind_a_block_that_covers_it(string what, Vector3 eye, Vector3 min, Vector3 max, bool hidden)
    {
        var horizon = new OcclusionHorizon(Walls);
        horizon.Begin(eye);

        Assert.True(hidden == horizon.IsHidden(min, max), what);
    }

    [Fact]
    public void A_box_asked_about_after_a_further_one_is_taken_as_seen()
    {
        // A second wall further out, past the box asked about second.
        var horizon = new OcclusionHorizon([.. Walls, new OccluderBox(45f, -20f, 47f, 20f, 30f)]);
        horizon.Begin(Eye);

        Assert.True(horizon.IsHidden(new Vector3(60f, 0f, -5f), new Vector3(70f, 10f, 5f)));
        // Hidden as well, but out of turn, with the further wall already in: the answer errs towards drawing it.
        Assert.False(horizon.IsHidden(new Vector3(30f, 0f, -5f), new Vector3(40f, 10f, 5f)));
        horizon.Begin(Eye);
        Assert.True(horizon.IsHidden(new Vector3(30f, 0f, -5f), new Vector3(40f, 10f, 5f)));
    }

    /// <summary>
    /// A seeded town of blocks and boxes seen from eyes in its streets: every point of a box the
    /// horizon calls hidden must be cut off from the eye by a block, checked by marching the line
    /// of sight. Many boxes must be found hidden too, or the check proves nothing.
    /// </summary>
    [Fact]
    public void Nothing_called_hidden_can_be_seen_in_a_random_town()
    {
        var rnd = new RandomSource(16);
        var blocks = new List<OccluderBox>();
        for (var gx = -6; gx <= 6; gx++)
        {
            for (var gz = -6; gz <= 6; gz++)
            {
                var x = (gx * 40f) + 6f;
                var z = (gz * 40f) + 6f;
                blocks.Add(new OccluderBox(x + rnd.Range(0f, 4f), z + rnd.Range(0f, 4f), x + rnd.Range(20f, 28f), z + rnd.Range(20f, 28f), rnd.Range(4f, 60f)));
            }
        }

        var horizon = new OcclusionHorizon([.. blocks]);
        var hiddenCount = 0;
        var asked = 0;
        for (var e = 0; e < 12; e++)
        {
            // In a street: on a line between the blocks.
            var eye = new Vector3(rnd.Range(-200f, 200f), rnd.Range(1f, 12f), (rnd.Range(-5, 5) * 40f) + rnd.Range(0f, 4f));
            var boxes = new List<(Vector3 Min, Vector3 Max)>();
            for (var i = 0; i < 150; i++)
            {
                var c = new Vector3(rnd.Range(-260f, 260f), 0f, rnd.Range(-260f, 260f));
                var half = new Vector3(rnd.Range(1f, 20f), 0f, rnd.Range(1f, 20f));
                boxes.Add((c - half, c + half + new Vector3(0f, rnd.Range(1f, 40f), 0f)));
            }

            horizon.Begin(eye);
            boxes.Sort((a, b) => horizon.NearDistance(a.Min, a.Max).CompareTo(horizon.NearDistance(b.Min, b.Max)));
            foreach (var (min, max) in boxes)
            {
                asked++;
                if (!horizon.IsHidden(min, max))
                {
                    continue;
                }

                hiddenCount++;
                for (var k = 0; k <= 4; k++)
                {
                    for (var j = 0; j <= 4; j++)
                    {
                        for (var l = 0; l <= 4; l++)
                        {
                            var p = new Vector3(Lerp(min.X, max.X, k / 4f), Lerp(min.Y, max.Y, l / 4f), Lerp(min.Z, max.Z, j / 4f));
                            Assert.True(Blocked(blocks, eye, p), $"a point {p} of a hidden box can be seen from {eye}");
                        }
                    }
                }
            }
        }

        Assert.True(hiddenCount > asked / 5, $"only {hiddenCount} of {asked} boxes were found hidden");
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>True when the line from the eye to <paramref name="p"/> passes through a block (slabs: where it is inside all three ranges at once).</summary>
    private static bool Blocked(List<OccluderBox> blocks, Vector3 eye, Vector3 p)
    {
        var d = p - eye;
        foreach (var b in blocks)
        {
            var enter = 0f;
            var leave = 1f;
            if (Slab(eye.X, d.X, b.MinX, b.MaxX, ref enter, ref leave) && Slab(eye.Y, d.Y, 0f, b.Top, ref enter, ref leave)
                && Slab(eye.Z, d.Z, b.MinZ, b.MaxZ, ref enter, ref leave) && leave - enter > 1e-6f)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Slab(float from, float along, float lo, float hi, ref float enter, ref float leave)
    {
        if (MathF.Abs(along) < 1e-9f)
        {
            return from > lo && from < hi;
        }

        var a = (lo - from) / along;
        var b = (hi - from) / along;
        enter = MathF.Max(enter, MathF.Min(a, b));
        leave = MathF.Min(leave, MathF.Max(a, b));
        return enter < leave;
    }
}
