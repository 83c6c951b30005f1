using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Kits.Character;
using NeonHarbor.Game.Scenes;

namespace NeonHarbor.Game.Characters;

/// <summary>
/// Builds one switchable piece of a character (an outfit item, the skin, the bare legs) out of
/// shapes hung on several joints. Shapes on the anchor joint go under the piece's own object; shapes
/// on other joints go under a holder of the same name on that joint, and a <see cref="PartGroup"/>
/// on the piece switches the holders with it.
/// </summary>
internal sealed class PieceBuilder
{
    private readonly GameObject anchor;
    private readonly List<(GameObject Joint, GameObject Holder)> holders = [];

    public PieceBuilder(GameObject anchor, string name)
    {
        this.anchor = anchor;
        Item = anchor.CreateChild(name);
        // Built switched off so no shape registers until the piece is switched on as a whole.
        Item.SetActive(false);
    }

    public GameObject Item { get; }

    /// <summary>The object shapes on <paramref name="joint"/> hang from.</summary>
    public GameObject On(GameObject joint)
    {
        if (joint == anchor)
        {
            return Item;
        }

        foreach (var (j, h) in holders)
        {
            if (j == joint)
            {
                return h;
            }
        }

        var holder = joint.CreateChild(Item.Name);
        holder.SetActive(false);
        holders.Add((joint, holder));
        return holder;
    }

    /// <summary>A shape on <paramref name="joint"/>, placed and turned in the joint's space.</summary>
    public ShapeRenderer Add(GameObject joint, ShapeKind kind, Vector3 pos, Vector3 size, Rgba color, Vector3 euler = default, bool glow = false) =>
        Shape(On(joint), kind, pos, size, color, euler, glow);

    public ShapeRenderer Box(GameObject joint, Vector3 pos, Vector3 size, Rgba color, Vector3 euler = default, bool glow = false) =>
        Add(joint, ShapeKind.Box, pos, size, color, euler, glow);

    public ShapeRenderer Ball(GameObject joint, Vector3 pos, Vector3 size, Rgba color, Vector3 euler = default, bool glow = false) =>
        Add(joint, ShapeKind.Sphere, pos, size, color, euler, glow);

    public ShapeRenderer Tube(GameObject joint, Vector3 pos, Vector3 size, Rgba color, Vector3 euler = default, bool glow = false) =>
        Add(joint, ShapeKind.Cylinder, pos, size, color, euler, glow);

    /// <summary>Links the holders to the piece and switches it on or off.</summary>
    public GameObject Finish(bool active)
    {
        if (holders.Count > 0)
        {
            var group = Item.AddComponent<PartGroup>();
            var parts = new GameObject[holders.Count];
            for (var i = 0; i < parts.Length; i++)
            {
                parts[i] = holders[i].Holder;
            }

            group.parts = parts;
        }

        Item.SetActive(active);
        return Item;
    }

    public static ShapeRenderer Shape(GameObject parent, ShapeKind kind, Vector3 pos, Vector3 size, Rgba color, Vector3 euler = default, bool glow = false) =>
        SceneParts.Shape(parent, kind.ToString(), kind, pos, size, color, glow, euler);
}
