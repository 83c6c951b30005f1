/*
 * Builds each street prop from a few boxes or tapered cylinders, placed from its foot position and
 * heading. Add picks the builder by kind; surfaces go to the lit mesh, and only the lamp head goes
 * to the glow mesh. LampHead works out the light position from the same height and reach constants
 * as Lamp, so light and model move together when those change. Only trees draw random numbers, so
 * adding or reordering trees changes the look of later ones.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.City;

/// <summary>Street furniture: lamps (pole, arm and a glowing head over the road), trees and benches.</summary>
internal static class PropMesher
{
    public const float LampHeight = 7f;
    public const float LampReach = 1.8f;
    /// <summary>
    /// Trunk height before the tree's random scale is applied.
    /// </summary>
    public const float TreeTrunk = 2.6f;

    public static void Add(StreetProp p, MeshBuilder lit, MeshBuilder glow, RandomSource rnd)
    {
        switch (p.Kind)
        {
            case PropKind.StreetLamp:
                Lamp(p, lit, glow);
                break;
            case PropKind.Tree:
                Tree(p, lit, rnd);
                break;
            default:
                Bench(p, lit);
                break;
        }
    }

    /// <summary>Where a lamp's light comes from: just under its glowing head at the end of the arm.</summary>
    public static Vector3 LampHead(StreetProp p) =>
        p.Position + new Vector3(0f, LampHeight - 0.3f, 0f) + (CityMath.Direction(p.HeadingDegrees) * LampReach);

    private static void Lamp(StreetProp p, MeshBuilder lit, MeshBuilder glow)
    {
        var dir = CityMath.Direction(p.HeadingDegrees);
        var turn = CityMath.Rotation(p.HeadingDegrees);
        // Square posts: at a few metres nobody counts the sides, and there are hundreds of them.
        lit.AddBox(p.Position + new Vector3(0f, LampHeight * 0.5f, 0f), new Vector3(0.16f, LampHeight, 0.16f), turn, CityPalette.Metal, BoxFaces.Sides);
        // The arm's length is on the box's local z, which the rotation lines up with the heading.
        // Its centre sits half the reach out, so it runs from the pole to the head.
        lit.AddBox(p.Position + new Vector3(0f, LampHeight, 0f) + (dir * (LampReach * 0.5f)), new Vector3(0.08f, 0.08f, LampReach), turn, CityPalette.Metal, BoxFaces.Sides);
        // Spans 6.83 to 6.97 m above the foot, leaving the LampHead point at 6.7 m just below it.
        // The top face is left out.
        glow.AddBox(p.Position + new Vector3(0f, LampHeight - 0.1f, 0f) + (dir * LampReach), new Vector3(0.32f, 0.14f, 0.62f), turn, CityPalette.LampGlow, BoxFaces.Sides | BoxFaces.Bottom);
    }

    private static void Tree(StreetProp p, MeshBuilder lit, RandomSource rnd)
    {
        var green = CityPalette.TreeGreens[rnd.Range(0, CityPalette.TreeGreens.Length)];
        // Scales heights and radii alike, so proportions hold and the foot stays on the ground.
        var s = rnd.Range(0.85f, 1.2f);
        var foot = p.Position;
        lit.AddTaperedCylinder(foot + new Vector3(0f, TreeTrunk * 0.5f * s, 0f), 0.2f * s, 0.12f * s, TreeTrunk * s, CityPalette.Trunk, 4, bottom: false);
        // At scale 1 this cone runs from 2.0 to 5.2 m and hides the trunk's top at 2.6 m; the next
        // runs from 4.4 to 6.8 m, overlapping it so no gap shows.
        lit.AddTaperedCylinder(foot + new Vector3(0f, 3.6f * s, 0f), 2.1f * s, 0f, 3.2f * s, green, 6);
        lit.AddTaperedCylinder(foot + new Vector3(0f, 5.6f * s, 0f), 1.5f * s, 0f, 2.4f * s, green.Scale(1.12f), 6);
    }

    private static void Bench(StreetProp p, MeshBuilder lit)
    {
        var turn = CityMath.Rotation(p.HeadingDegrees);
        // The backrest goes on the side away from the heading, so sitters face along it.
        var back = -CityMath.Direction(p.HeadingDegrees);
        var foot = p.Position;
        lit.AddBox(foot + new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), turn, CityPalette.BenchWood, BoxFaces.NoBottom);
        lit.AddBox(foot + new Vector3(0f, 0.75f, 0f) + (back * 0.24f), new Vector3(1.8f, 0.45f, 0.06f), turn, CityPalette.BenchWood);
        var side = Vector3.Transform(Vector3.UnitX, turn);
        // Legs reach 0.42 m, just into the seat's underside at 0.41 m, and stand 0.1 m in from its
        // ends.
        lit.AddBox(foot + new Vector3(0f, 0.21f, 0f) + (side * 0.8f), new Vector3(0.08f, 0.42f, 0.45f), turn, CityPalette.Metal, BoxFaces.Sides);
        lit.AddBox(foot + new Vector3(0f, 0.21f, 0f) - (side * 0.8f), new Vector3(0.08f, 0.42f, 0.45f), turn, CityPalette.Metal, BoxFaces.Sides);
    }
}
