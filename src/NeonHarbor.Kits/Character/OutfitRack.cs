using NeonHarbor.Engine.Core;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// Where a built character keeps its wardrobe: every item object in category order, and where each
/// category starts. It sits on the character's root so a spawned copy carries its own items.
/// </summary>
public sealed class OutfitRack : Component
{
    /// <summary>All item objects, category after category.</summary>
    public GameObject[] items = [];

    /// <summary>Index in <see cref="items"/> where each category starts; one more entry than categories.</summary>
    public int[] starts = [];

    /// <summary>The skin parts that are always shown.</summary>
    public GameObject? body;

    /// <summary>Skin lower legs, shown under shorts and skirts.</summary>
    public GameObject? bareLegs;

    /// <summary>Short hair worn under caps; only some characters have it.</summary>
    public GameObject? capHair;

    /// <summary>True for the female build (the only one with masks and cap hair).</summary>
    public bool female;
}
