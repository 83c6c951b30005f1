using System.Globalization;
using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Scenes;
using Xunit.Abstractions;

namespace NeonHarbor.Tests.EndToEnd;

/// <summary>Runs alone, after the rest: it reads the process's managed memory, which other tests would stir.</summary>
[CollectionDefinition(nameof(SoakCollection), DisableParallelization = true)]
public sealed class SoakCollection;

/// <summary>
/// Random play for a while in the city: walking, shooting, weapons, cars, deaths and restarts.
/// What the game holds must level off: each restarted scene has as many objects as the first, no
/// scene the game has left stays in memory, nothing destroyed stays registered for drawing, and
/// managed memory comes back to where it was. NEONHARBOR_SOAK_FRAMES sets the length (1,200
/// frames, two restarts, the first at the wheel, unless set; 3,300,000 is about 15 hours of play at 60 frames a second).
/// </summary>
[Collection(nameof(SoakCollection))]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int Sample = RandomPlayer.Cycle;

    [Fact]
    public void Random_play_with_restarts_levels_off()
    {
        var frames = int.TryParse(Environment.GetEnvironmentVariable("NEONHARBOR_SOAK_FRAMES"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 2 * Sample ? n : 2 * Sample;
        using var g = TestRig.Game();
        var left = new List<WeakReference<Scene>>();
        var current = g.World.ActiveScene;
        g.World.SceneLoaded += next =>
        {
            // The world's empty placeholder before the first scene is not one the game built.
            if (current.BuildIndex >= 0)
            {
                left.Add(new WeakReference<Scene>(current));
            }

            current = next;
        };
        g.Boot("GamePlay");
        var player = new RandomPlayer(g.World, 7);
        g.Host.BeforeFrame = _ => player.BeforeFrame();

        // Samples are taken late in a cycle, in the middle of play, far from a restart.
        var first = default(Census);
        var last = default(Census);
        for (var frame = 1; frame <= frames; frame++)
        {
            g.Host.RunFrame();
            if (frame % Sample != Sample - 10)
            {
                continue;
            }

            Assert.Equal("GamePlay", g.World.ActiveScene.Name);
            last = Census.Take(g.World, left);
            output.WriteLine($"frame {frame}: {last}; deaths {player.Deaths} ({player.DeathsAtTheWheel} at the wheel), cars {player.CarsEntered}");
            Assert.True(last.DeadShapes == 0, $"frame {frame}: {last.DeadShapes} destroyed shapes still registered for drawing");
            Assert.True(last.ScenesKept == 0, $"frame {frame}: {last.ScenesKept} of {left.Count} scenes left behind are still in memory");
            if (first.Objects == 0 && player.Deaths > 0)
            {
                // The first sample after a restart is the yardstick: everything is warm by then.
                first = last;
                continue;
            }

            if (first.Objects > 0)
            {
                Assert.InRange(last.Objects, first.Objects - 50, first.Objects + 50);
                Assert.InRange(last.Components, first.Components - 50, first.Components + 50);
            }
        }

        Assert.True(player.Deaths >= 2 && player.DeathsAtTheWheel >= 1, $"the run must restart often, once at the wheel: {player.Deaths} deaths, {player.DeathsAtTheWheel} at the wheel");
        Assert.True(last.ManagedBytes <= (first.ManagedBytes * 1.1) + (2 << 20), $"managed memory grew from {first.ManagedBytes >> 20} MB to {last.ManagedBytes >> 20} MB");
    }

    /// <summary>What the game holds at one moment, after a full collection.</summary>
    private readonly record struct Census(int Objects, int Components, int DeadShapes, int ScenesKept, long ManagedBytes)
    {
        public static Census Take(World w, List<WeakReference<Scene>> left)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var managed = GC.GetTotalMemory(forceFullCollection: true);
            var objects = 0;
            var components = 0;
            foreach (var s in w.RunningScenes)
            {
                foreach (var r in s.Roots)
                {
                    Count(r, ref objects, ref components);
                }
            }

            var dead = 0;
            foreach (var shape in w.Render.Shapes)
            {
                dead += shape.IsAlive ? 0 : 1;
            }

            var kept = 0;
            foreach (var weak in left)
            {
                kept += weak.TryGetTarget(out _) ? 1 : 0;
            }

            return new Census(objects, components, dead, kept, managed);
        }

        public override string ToString() =>
            $"{Objects} objects, {Components} components, {DeadShapes} dead shapes, {ScenesKept} old scenes kept, {ManagedBytes / 1048576.0:F1} MB managed";

        private static void Count(GameObject o, ref int objects, ref int components)
        {
            objects++;
            components += o.Components.Count;
            foreach (var c in o.Children)
            {
                Count(c, ref objects, ref components);
            }
        }
    }
}
