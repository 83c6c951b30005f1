using System.Numerics;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Characters;
using NeonHarbor.Tests.Engine.Navigation;
using NeonHarbor.Tests.Kits.Character;

namespace NeonHarbor.Tests.Game.AI;

/// <summary>
/// People walk only where their kind may: passers-by on the sidewalks and in the parks, gang members
/// on the streets too but not down a drop, nobody through a building.
/// </summary>
public sealed class WalkableAreaTests
{
    private static readonly Vector3[] RingSpots =
    [
        new(9.5f, 0f, 9.5f), new(18f, 0f, 9.5f), new(26.5f, 0f, 18f),
        new(18f, 0f, 26.5f), new(9.5f, 0f, 18f), new(26.5f, 0f, 26.5f),
    ];

    // Block 0,0 of the test city is a sidewalk ring (8 to 28 m on both axes) round a building
    // (11 to 25 m), with roads all round it.
    [Fact]
    public void Passers_by_stroll_on_their_own_sidewalk_and_never_step_onto_the_road_or_into_a_building()
    {
        using var rig = KitRig.Start(player: false, more: s => TestCity.AddTo(s.World.Navigation));
        var people = new List<CivilianAI>();
        for (var i = 0; i < RingSpots.Length; i++)
        {
            var c = rig.World.Spawn(CharacterTemplates.Civilian(i), RingSpots[i], Quaternion.Identity).GetComponent<CivilianAI>()!;
            c.wanderRadius = 40f;
            people.Add(c);
        }

        var travelled = 0f;
        var last = people.ConvertAll(p => p.Transform.Position);
        for (var frame = 0; frame < 40 * 50; frame++)
        {
            rig.Frames(1);
            for (var i = 0; i < people.Count; i++)
            {
                var p = people[i].Transform.Position;
                Assert.False(InBuilding(p), $"{people[i].Name} walked into the building at {p}");
                Assert.False(OffTheRing(p), $"{people[i].Name} left the sidewalk for {p}");
                travelled += Vector3.Distance(p, last[i]);
                last[i] = p;
            }
        }

        // They did stroll, all round their block.
        Assert.True(travelled > 100f, $"the passers-by walked {travelled:F0} m in all");
    }

    [Fact]
    public void A_gang_member_goes_round_ground_outside_their_areas_to_reach_the_player()
    {
        // Two sidewalks 16 m apart, joined by a walkable lane at the east end; the rest between
        // them is a drop (the "Jump" area) a gang member on foot does not take.
        using var rig = KitRig.Start(player: true, more: s =>
        {
            var nav = s.World.Navigation;
            var b = new NavSurfaceBuilder();
            void Quad(float x0, float z0, float x1, float z1, string area) =>
                b.AddQuad(new(x0, 0f, z0), new(x0, 0f, z1), new(x1, 0f, z1), new(x1, 0f, z0), nav.AreaFromName(area));
            Quad(0f, 0f, 40f, 4f, "Sidewalk");
            Quad(0f, 4f, 30f, 20f, "Jump");
            Quad(30f, 4f, 40f, 20f, "Walkable");
            Quad(0f, 20f, 40f, 24f, "Sidewalk");
            nav.AddSurface(b.Build());
        });
        rig.Player!.Transform.Position = new Vector3(10f, 0f, 22f);
        var gangster = rig.World.Spawn(CharacterTemplates.Gangster(1), new Vector3(10f, 0f, 2f), Quaternion.Identity).GetComponent<GangsterAI>()!;
        var closest = float.MaxValue;
        for (var frame = 0; frame < 30 * 50; frame++)
        {
            rig.Frames(1);
            var p = gangster.Transform.Position;
            Assert.False(p.X < 29.5f && p.Z > 4.5f && p.Z < 19.5f, $"the gang member crossed the drop at {p}");
            closest = MathF.Min(closest, Vector3.Distance(p, rig.Player.Transform.Position));
        }

        Assert.True(closest < 3f, $"the gang member got no closer than {closest:F1} m");
    }

    private static bool InBuilding(Vector3 p) => p.X > 11.5f && p.X < 24.5f && p.Z > 11.5f && p.Z < 24.5f;

    private static bool OffTheRing(Vector3 p) => p.X < 7.6f || p.Z < 7.6f || p.X > 28.4f || p.Z > 28.4f;
}
