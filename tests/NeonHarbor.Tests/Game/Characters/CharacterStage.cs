using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Hosting;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;
using NeonHarbor.Game.Characters;

namespace NeonHarbor.Tests.Game.Characters;

/// <summary>A running scene holding both characters side by side, on a headless host at 60 frames a second.</summary>
internal sealed class CharacterStage : IDisposable
{
    private CharacterStage(bool characters)
    {
        Rig = new TestRig(new SceneCatalog().Add("Stage", s =>
        {
            var stage = s.CreateObject("Stage");
            if (characters)
            {
                Female = CharacterFactory.Build(stage, GenderType.Female, "Female");
                Male = CharacterFactory.Build(stage, GenderType.Male, "Male");
                Male.Root.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            }
        }), seed: 1).Boot();
        Rig.RunFrames(1);
    }

    public TestRig Rig { get; }

    public World World => Rig.World;

    public HeadlessHost Host => Rig.Host;

    public CharacterModel Female { get; private set; } = null!;

    public CharacterModel Male { get; private set; } = null!;

    public static CharacterStage Start() => new(characters: true);

    /// <summary>The same scene with nobody in it, to tell the characters' costs from the engine's own.</summary>
    public static CharacterStage Empty() => new(characters: false);

    public CharacterModel Of(GenderType g) => g == GenderType.Male ? Male : Female;

    public void Dispose() => Rig.Dispose();

    /// <summary>Every shape under <paramref name="o"/> that is being drawn.</summary>
    public static List<ShapeRenderer> DrawnShapes(GameObject o)
    {
        var all = new List<ShapeRenderer>();
        o.GetComponentsInChildren(all);
        all.RemoveAll(r => !r.IsActiveAndEnabled);
        return all;
    }

    /// <summary>
    /// The drawn shapes of a piece (an outfit item, the skin, the bare legs): those under its own
    /// object and those under its namesake holders on the joints.
    /// </summary>
    public static List<ShapeRenderer> PieceShapes(CharacterModel model, GameObject piece) =>
        DrawnShapes(model.Root).FindAll(r => Belongs(r.GameObject, piece));

    /// <summary>The nearest rig joint above a shape.</summary>
    public static string JointOf(CharacterModel m, ShapeRenderer r)
    {
        var joints = Joints(m);
        for (var o = r.GameObject.Parent; o is not null; o = o.Parent)
        {
            if (joints.Contains(o))
            {
                return o.Name;
            }
        }

        return "";
    }

    public static GameObject[] Joints(CharacterModel m) =>
    [
        m.Rig.hips, m.Rig.spine, m.Rig.chest, m.Rig.neck, m.Rig.head, m.Rig.leftUpperArm, m.Rig.leftForearm, m.Rig.leftHand,
        m.Rig.rightUpperArm, m.Rig.rightForearm, m.Rig.rightHand, m.Rig.leftThigh, m.Rig.leftShin, m.Rig.leftFoot,
        m.Rig.rightThigh, m.Rig.rightShin, m.Rig.rightFoot,
    ];

    private static bool Belongs(GameObject shape, GameObject piece)
    {
        for (var o = shape.Parent; o is not null; o = o.Parent)
        {
            // A holder is named after its piece and hangs straight off a joint.
            if (o == piece || (o.Name == piece.Name && o.Parent is { } joint && IsJointName(joint.Name)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsJointName(string n) => n is
        "Hips" or "Spine" or "Chest" or "Neck" or "Head" or "LeftUpperArm" or "LeftForearm" or "LeftHand"
        or "RightUpperArm" or "RightForearm" or "RightHand" or "LeftThigh" or "LeftShin" or "LeftFoot"
        or "RightThigh" or "RightShin" or "RightFoot";

    /// <summary>The world-space box round a shape's unit mesh, through its full transform.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(ShapeRenderer r)
    {
        var size = r.Shape == ShapeKind.Plane ? new Vector3(r.Size.X, 0f, r.Size.Z) : r.Size;
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(r.Offset) * r.Transform.LocalToWorld;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }

        return (min, max);
    }

    /// <summary>The box round everything drawn under <paramref name="o"/>.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(GameObject o)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in DrawnShapes(o))
        {
            var (a, b) = Bounds(r);
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }

        return (min, max);
    }
}
