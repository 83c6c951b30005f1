/*
 * Builds a wearable pack under the joint it is given and returns the parts that other code
 * switches or animates. Build makes the body, the thrusters and the flames, attaches an Animator
 * whose controller comes from Controller, and leaves everything switched off. The flames and the
 * pack have separate switches, so showing the pack does not light the flames.
 */
using System.Numerics;
using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>
/// The jet pack worn on the back: a pack with two thrusters, their exhaust flames (shown a moment
/// after take-off) and the long blue flames of a dash, with the animation controller of its tricks.
/// </summary>
public static class JetPackShapes
{
    /// <summary>
    /// Controller registers each of these names as a Bool, so a name used on the animator has to
    /// match one here exactly.
    /// </summary>
    public static readonly string[] Parameters = ["idle", "back", "twirl_left", "twirl_right", "left_passage", "right_passage"];

    /// <summary>
    /// Exhaust holds one flame object for each thruster, left first, while DashFlames is a single
    /// object for both.
    /// </summary>
    public sealed record Parts(GameObject Pack, Animator Animator, IReadOnlyList<GameObject> Exhaust, GameObject DashFlames);

    /// <summary>Builds the jet pack on <paramref name="back"/> (the wearer's chest joint), switched off.</summary>
    public static Parts Build(GameObject back)
    {
        var pack = back.CreateChild("JetPack");
        pack.Transform.LocalPosition = new Vector3(0f, 0.02f, -0.2f);
        var metal = Rgba.Hex("#2A2E38");
        var trim = Rgba.Hex("#FF3D8B");
        ShapeKit.Box(pack, new Vector3(0f, 0f, -0.04f), new Vector3(0.36f, 0.46f, 0.16f), metal);
        ShapeKit.Box(pack, new Vector3(0f, 0.12f, -0.125f), new Vector3(0.3f, 0.04f, 0.02f), trim, glow: true);
        var exhaust = new List<GameObject>(2);
        GameObject? dash = null;
        // One pass for each thruster, at equal distances left and right of the pack's middle.
        foreach (var x in new[] { -0.15f, 0.15f })
        {
            ShapeKit.Cylinder(pack, new Vector3(x, -0.04f, -0.13f), 0.15f, 0.5f, ShapeKit.Chrome);
            ShapeKit.Cylinder(pack, new Vector3(x, -0.33f, -0.13f), 0.12f, 0.1f, ShapeKit.DarkTrim);
            var flame = pack.CreateChild("Exhaust");
            flame.Transform.LocalPosition = new Vector3(x, -0.5f, -0.16f);
            ShapeKit.Ball(flame, Vector3.Zero, new Vector3(0.11f, 0.34f, 0.11f), Rgba.Hex("#FF9A3D"), glow: true);
            ShapeKit.Ball(flame, new Vector3(0f, 0.06f, 0f), new Vector3(0.06f, 0.18f, 0.06f), Rgba.Hex("#FFF1B0"), glow: true);
            flame.SetActive(false);
            exhaust.Add(flame);
        }

        // Both dash flames share this parent, so one switch shows or hides the pair.
        dash = pack.CreateChild("DashFlames");
        foreach (var x in new[] { -0.15f, 0.15f })
        {
            ShapeKit.Ball(dash, new Vector3(x, -0.75f, -0.16f), new Vector3(0.16f, 0.9f, 0.16f), Rgba.Hex("#4FD8FF"), glow: true);
        }

        dash.SetActive(false);
        var animator = pack.AddComponent<Animator>();
        animator.Controller = Controller();
        pack.SetActive(false);
        return new Parts(pack, animator, exhaust, dash);
    }

    /// <summary>
    /// Only "idle" starts at 1, meaning true. The two states are added by name, with no transitions
    /// between them set here.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("JetPack");
        foreach (var p in Parameters)
        {
            c.AddParameter(p, AnimatorParameterType.Bool, p == "idle" ? 1f : 0f);
        }

        c.AddState("Jet");
        c.AddState("Nojet");
        return c;
    }
}
