using System.Collections.ObjectModel;
using NeonHarbor.Engine.Core;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>
/// A built character: its root, its pose rig, and for every outfit category one object per
/// catalogue item in catalogue order (only item 0 switched on at first). Switching items on and
/// off is the scene's business; the cap, hair and bare-legs rules live there too.
/// </summary>
public sealed class CharacterModel
{
    private static readonly ReadOnlyCollection<GameObject> NoItems = Array.AsReadOnly(Array.Empty<GameObject>());
    private readonly ReadOnlyCollection<GameObject>[] lists;

    internal CharacterModel(GameObject root, PoseRig rig, OutfitRack rack)
    {
        Root = root;
        Rig = rig;
        Gender = rack.female ? GenderType.Female : GenderType.Male;
        Body = rack.body ?? throw new InvalidOperationException($"{root.Name} has no body");
        BareLegs = rack.bareLegs ?? throw new InvalidOperationException($"{root.Name} has no bare legs");
        CapHair = rack.capHair;
        var count = Math.Max(0, rack.starts.Length - 1);
        lists = new ReadOnlyCollection<GameObject>[count];
        for (var c = 0; c < count; c++)
        {
            var from = rack.starts[c];
            lists[c] = Array.AsReadOnly(rack.items[from..rack.starts[c + 1]]);
        }
    }

    public GameObject Root { get; }

    public PoseRig Rig { get; }

    public GenderType Gender { get; }

    /// <summary>The always-shown skin: head and face, neck, torso, arms, hands, thighs.</summary>
    public GameObject Body { get; }

    /// <summary>Skin lower legs for shorts and skirts; switched off at first.</summary>
    public GameObject BareLegs { get; }

    /// <summary>Short hair worn under caps (female only); switched off at first.</summary>
    public GameObject? CapHair { get; }

    /// <summary>One object per catalogue item of the category, in catalogue order.</summary>
    public IReadOnlyList<GameObject> Items(OutfitType c)
    {
        var i = (int)c;
        return i >= 0 && i < lists.Length ? lists[i] : NoItems;
    }

    /// <summary>Switches on item <paramref name="index"/> of the category and every other item off; nothing else.</summary>
    public void Wear(OutfitType c, int index)
    {
        var items = Items(c);
        for (var i = 0; i < items.Count; i++)
        {
            items[i].SetActive(i == index);
        }
    }

    /// <summary>
    /// The model of a character built by <see cref="CharacterFactory"/>, found again on its root:
    /// for a copy spawned from a template, whose objects are not the template's.
    /// </summary>
    public static CharacterModel? Of(GameObject root)
    {
        var rack = root.GetComponent<OutfitRack>();
        var rig = root.GetComponent<PoseRig>();
        return rack is null || rig is null ? null : new CharacterModel(root, rig, rack);
    }
}
