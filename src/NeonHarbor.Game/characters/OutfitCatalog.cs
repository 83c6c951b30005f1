/*
 * Holds the fixed stock of clothes, hair and accessories as two arrays of read-only shelves, one
 * array per character, and hands out single shelves through Items. The arrays are filled once,
 * when the type is initialised, by small helpers that turn hex strings into colours and set price,
 * advert count and lock. A shelf is found by position, with the numeric value of OutfitType as the
 * index, so both arrays must keep the same category order. The items are shared records with
 * init-only properties, so purchases and unlocks have to be tracked elsewhere.
 */
using System.Collections.ObjectModel;
using NeonHarbor.Engine.Rendering;
using S = NeonHarbor.Game.Characters.OutfitStyle;

namespace NeonHarbor.Game.Characters;

/// <summary>
/// The wardrobe: every item of every category for both characters, in shop order. The selection
/// scene and the city both build the characters from these lists, so an index saved in one scene
/// names the same item in the other. Item 0 of a category is free and plain (for caps, helmets,
/// glasses, masks, bags, gloves and watches it is "nothing worn"); items 1 and 2 are free too; the
/// rest are bought with coins or unlocked by watching adverts. Trousers 2 to 4 leave the legs bare.
/// </summary>
public static class OutfitCatalog
{
    /// <summary>
    /// Must stay above Female and Male: static fields are initialised in the order they are
    /// written, and Male puts this object on its Mask shelf. Declared below Male, it would still be
    /// null at that moment and the shelf would be null too. Items also returns it for a category
    /// that has no shelf, so callers get an empty list rather than null.
    /// </summary>
    private static readonly ReadOnlyCollection<OutfitItem> Nothing = Array.AsReadOnly(Array.Empty<OutfitItem>());

    /// <summary>
    /// The position of a shelf is its category's OutfitType value, and the trailing comments name
    /// it: Shirt is 0, Mask 7, Gloves 10. Moving a shelf breaks that link without a compile error.
    /// Within a shelf, new items belong at the end, because an inserted one shifts the saved index
    /// of those after it. Paid items rise in step: 150, 300, 450, 800 and 1200 coins on shelves of
    /// eight, 150, 400, 750 and 1200 on shelves of seven, with 2 to 5 adverts.
    /// </summary>
    private static readonly ReadOnlyCollection<OutfitItem>[] Female =
    [
        Shelf( // Shirt
            Free("Basic Tee", "#E9ECF5", "#FF3D8B", S.TShirt),
            Free("Street Hoodie", "#7A5CFF", "#2DE2E6", S.Hoodie),
            Free("Neon Tank", "#FF3D8B", "#FFFFFF", S.Tank),
            Paid("Neon Bomber", 150, 2, "#1E2A4A", "#FF3D8B", S.Bomber),
            Paid("Biker Jacket", 300, 2, "#1A1A1F", "#C0C6D8", S.Jacket),
            Paid("Puffer Vest", 450, 3, "#FFC93C", "#26325A", S.Vest),
            Paid("Harbor Trench", 800, 4, "#B58A5A", "#5A3A22", S.LongCoat),
            Paid("Stripe Top", 1200, 5, "#2DE2E6", "#0B1020", S.Striped)),
        Shelf( // Pant
            Free("Blue Jeans", "#3D5A8A", "#C98A0E", S.Jeans),
            Free("Cargo Pants", "#6B6A4A", "#3E3D2A", S.Cargo),
            Free("Denim Shorts", "#5B7FB5", "#F2F5FF", S.Shorts),
            Paid("Pleated Skirt", 150, 2, "#B01E5E", "#FF77B7", S.Skirt),
            Paid("Neon Mini", 300, 2, "#2DE2E6", "#0B1020", S.MiniSkirt),
            Paid("Cozy Joggers", 450, 3, "#8C93A8", "#F2F5FF", S.Joggers),
            Paid("Track Pants", 800, 4, "#26325A", "#FF3D8B", S.Track),
            Paid("Night Leather", 1200, 5, "#121218", "#B01E5E", S.Leather)),
        Shelf( // Shoes
            Free("White Sneakers", "#F2F5FF", "#FF3D8B", S.Sneakers),
            Free("High Tops", "#C0392B", "#F2F5FF", S.HighTops),
            Free("Ankle Boots", "#5A3A22", "#2A1A10", S.Boots),
            Paid("Red Heels", 150, 2, "#D0103A", "#1A1A1F", S.Heels),
            Paid("Neon Runners", 300, 2, "#1A1A1F", "#2DE2E6", S.Runners),
            Paid("Combat Boots", 450, 3, "#2A2A30", "#14161F", S.CombatBoots),
            Paid("Platforms", 800, 4, "#7A5CFF", "#F2F5FF", S.Platforms),
            Paid("Gold Heels", 1200, 5, "#FFC93C", "#C98A0E", S.Heels)),
        Shelf( // Glasses
            None(),
            Free("Aviators", "#C9A24A", "#3A2E1A", S.Aviators),
            Free("Round Frames", "#14161F", "#8FB7FF", S.Round),
            Paid("Cyber Visor", 150, 2, "#2DE2E6", "#C0C6D8", S.Visor),
            Paid("Square Frames", 400, 3, "#B01E5E", "#8FB7FF", S.Square),
            Paid("Cat Eye", 750, 4, "#FF77B7", "#1B2130", S.CatEye),
            Paid("LED Shades", 1200, 5, "#FF3D8B", "#2DE2E6", S.Led)),
        Shelf( // Watches
            None(),
            Free("Classic Watch", "#5A3A22", "#F2F5FF", S.Classic),
            Free("Digital Watch", "#14161F", "#3DDC84", S.Digital),
            Paid("Smartwatch", 150, 2, "#F2F5FF", "#2DE2E6", S.Smart),
            Paid("Gold Watch", 400, 3, "#FFC93C", "#F2F5FF", S.Gold),
            Paid("Sport Band", 750, 4, "#FF3D8B", "#14161F", S.Sport),
            Paid("Bangles", 1200, 5, "#C0C6D8", "#FFC93C", S.Bangles)),
        Shelf( // Hairs
            Free("Ponytail", "#4A2E1E", "#FF3D8B", S.Ponytail),
            Free("Bob Cut", "#1A1414", "#1A1414", S.Bob),
            Free("Long Waves", "#D9B36A", "#D9B36A", S.LongHair),
            Paid("Top Bun", 150, 2, "#8A3A1E", "#2DE2E6", S.Bun),
            Paid("Pixie Cut", 300, 2, "#FF5FA2", "#FF5FA2", S.Pixie),
            Paid("Twin Tails", 450, 3, "#2DE2E6", "#FF3D8B", S.TwinTails),
            Paid("Side Braid", 800, 4, "#EDE6D6", "#7A5CFF", S.Braid),
            Paid("Big Curls", 1200, 5, "#2B1B12", "#2B1B12", S.Curls)),
        Shelf( // Caps
            None(),
            Free("Street Cap", "#FF3D8B", "#F2F5FF", S.Baseball),
            Free("Knit Beanie", "#7A5CFF", "#F2F5FF", S.Beanie),
            Paid("Bucket Hat", 150, 2, "#FFC93C", "#C98A0E", S.Bucket),
            Paid("Backwards Snap", 400, 3, "#1A1A1F", "#2DE2E6", S.Snapback),
            Paid("Beret", 750, 4, "#C0392B", "#7A1E16", S.Beret),
            Paid("Fedora", 1200, 5, "#E9DCC0", "#3A2A1A", S.Fedora)),
        Shelf( // Mask
            None(),
            Free("Bandana", "#C0392B", "#F2F5FF", S.Bandana),
            Free("Surgical Mask", "#8FD3FF", "#F2F5FF", S.Surgical),
            Paid("Skull Mask", 150, 2, "#F2F5FF", "#14161F", S.Skull),
            Paid("Gas Mask", 400, 3, "#3A3F52", "#8FB7FF", S.GasMask),
            Paid("Hockey Mask", 750, 4, "#E9ECF5", "#C0392B", S.Hockey),
            Paid("LED Mask", 1200, 5, "#14161F", "#FF3D8B", S.LedMask)),
        Shelf( // Bag
            None(),
            Free("School Backpack", "#FF3D8B", "#26325A", S.Backpack),
            Free("Messenger Bag", "#8A6A4A", "#3A2A1A", S.Messenger),
            Paid("Waist Bag", 150, 2, "#2DE2E6", "#14161F", S.WaistBag),
            Paid("Shopper Tote", 400, 3, "#E9DCC0", "#B01E5E", S.Tote),
            Paid("Tech Pack", 750, 4, "#1E2A4A", "#FF3D8B", S.TechPack),
            Paid("Trail Pack", 1200, 5, "#3D7A4A", "#FFC93C", S.Hiking)),
        Shelf( // Helmet
            None(),
            Free("Moto Full-Face", "#F2F5FF", "#FF3D8B", S.FullFace),
            Free("Open Jet", "#26325A", "#C9A24A", S.OpenFace),
            Paid("Racing Helmet", 150, 2, "#FF3D8B", "#F2F5FF", S.Racing),
            Paid("Bike Helmet", 400, 3, "#3DDC84", "#14161F", S.Cycling),
            Paid("Hard Hat", 750, 4, "#FFC93C", "#C98A0E", S.HardHat),
            Paid("Cyber Helm", 1200, 5, "#14161F", "#2DE2E6", S.Cyber)),
        Shelf( // Gloves
            None(),
            Free("Leather Gloves", "#3A2A1A", "#5A3A22", S.LeatherGloves),
            Free("Fingerless", "#1A1A1F", "#FF3D8B", S.Fingerless),
            Paid("Moto Gloves", 150, 2, "#C0392B", "#14161F", S.Moto),
            Paid("Snow Mittens", 400, 3, "#F2F5FF", "#7A5CFF", S.Mittens),
            Paid("Neon Grips", 750, 4, "#14161F", "#2DE2E6", S.NeonGloves),
            Paid("Gauntlets", 1200, 5, "#C0C6D8", "#FFC93C", S.Gauntlets)),
    ];

    /// <summary>
    /// Same shelf order as Female, with Nothing holding the Mask position; without that entry Bag
    /// would slide from 8 to 7 and the later categories would show the wrong goods. Two items may
    /// share a style and differ only in colour and price: Skate Shoes reuse Sneakers and Gold Kicks
    /// reuse HighTops. Hair takes styles 8 to 15 here and 0 to 7 in Female, so the two sets of cuts
    /// do not overlap.
    /// </summary>
    private static readonly ReadOnlyCollection<OutfitItem>[] Male =
    [
        Shelf( // Shirt
            Free("Basic Tee", "#6B7894", "#F2F5FF", S.TShirt),
            Free("Street Hoodie", "#2E8B57", "#DDE4F0", S.Hoodie),
            Free("Muscle Tank", "#F2F5FF", "#FF3D8B", S.Tank),
            Paid("Neon Bomber", 150, 2, "#101830", "#2DE2E6", S.Bomber),
            Paid("Denim Jacket", 300, 2, "#3D5A8A", "#E9ECF5", S.Jacket),
            Paid("Utility Vest", 450, 3, "#4B5A3A", "#C98A0E", S.Vest),
            Paid("Night Trench", 800, 4, "#2A2A30", "#B01E5E", S.LongCoat),
            Paid("Racer Stripe", 1200, 5, "#FF8A3D", "#F2F5FF", S.Striped)),
        Shelf( // Pant
            Free("Blue Jeans", "#34507E", "#C98A0E", S.Jeans),
            Free("Cargo Pants", "#5E5A3E", "#3E3D2A", S.Cargo),
            Free("Gym Shorts", "#26325A", "#FF3D8B", S.Shorts),
            Paid("Board Shorts", 150, 2, "#FF8A3D", "#2DE2E6", S.BoardShorts),
            Paid("Cargo Shorts", 300, 2, "#B59A6A", "#6B5A3A", S.CargoShorts),
            Paid("Joggers", 450, 3, "#3A3F52", "#F2F5FF", S.Joggers),
            Paid("Track Pants", 800, 4, "#14161F", "#2DE2E6", S.Track),
            Paid("Biker Leather", 1200, 5, "#121218", "#C0C6D8", S.Leather)),
        Shelf( // Shoes
            Free("White Sneakers", "#F2F5FF", "#26325A", S.Sneakers),
            Free("High Tops", "#26325A", "#F2F5FF", S.HighTops),
            Free("Work Boots", "#8A6A3A", "#3A2A1A", S.Boots),
            Paid("Loafers", 150, 2, "#3A2218", "#C9A24A", S.Loafers),
            Paid("Neon Runners", 300, 2, "#1A1A1F", "#FF3D8B", S.Runners),
            Paid("Combat Boots", 450, 3, "#2A2A30", "#14161F", S.CombatBoots),
            Paid("Skate Shoes", 800, 4, "#14161F", "#F2F5FF", S.Sneakers),
            Paid("Gold Kicks", 1200, 5, "#FFC93C", "#14161F", S.HighTops)),
        Shelf( // Glasses
            None(),
            Free("Aviators", "#C9A24A", "#3A2E1A", S.Aviators),
            Free("Round Frames", "#14161F", "#8FB7FF", S.Round),
            Paid("Cyber Visor", 150, 2, "#FF3D8B", "#C0C6D8", S.Visor),
            Paid("Square Frames", 400, 3, "#5A3A22", "#8FB7FF", S.Square),
            Paid("Sport Shield", 750, 4, "#FF8A3D", "#1B2130", S.Shield),
            Paid("LED Shades", 1200, 5, "#2DE2E6", "#FF3D8B", S.Led)),
        Shelf( // Watches
            None(),
            Free("Classic Watch", "#3A2218", "#F2F5FF", S.Classic),
            Free("Digital Watch", "#14161F", "#FF8A3D", S.Digital),
            Paid("Smartwatch", 150, 2, "#14161F", "#2DE2E6", S.Smart),
            Paid("Gold Watch", 400, 3, "#FFC93C", "#14161F", S.Gold),
            Paid("Sport Band", 750, 4, "#3DDC84", "#14161F", S.Sport),
            Paid("Diver Watch", 1200, 5, "#C0C6D8", "#26325A", S.Diver)),
        Shelf( // Hairs
            Free("Short Crop", "#2B1B12", "#2B1B12", S.Crop),
            Free("Buzz Cut", "#4A2E1E", "#4A2E1E", S.Buzz),
            Free("Mohawk", "#FF3D8B", "#1A1414", S.Mohawk),
            Paid("Quiff", 150, 2, "#1A1414", "#1A1414", S.Quiff),
            Paid("Man Bun", 300, 2, "#6B4A2E", "#6B4A2E", S.ManBun),
            Paid("Spikes", 450, 3, "#FFC93C", "#FF8A3D", S.Spikes),
            Paid("Surfer Hair", 800, 4, "#D9B36A", "#D9B36A", S.Surfer),
            Paid("Afro", 1200, 5, "#1A1414", "#1A1414", S.Afro)),
        Shelf( // Caps
            None(),
            Free("Street Cap", "#26325A", "#FF3D8B", S.Baseball),
            Free("Knit Beanie", "#C0392B", "#F2F5FF", S.Beanie),
            Paid("Bucket Hat", 150, 2, "#4B5A3A", "#2E3A22", S.Bucket),
            Paid("Backwards Snap", 400, 3, "#F2F5FF", "#FF3D8B", S.Snapback),
            Paid("Flat Cap", 750, 4, "#6B5A4A", "#3A2E24", S.FlatCap),
            Paid("Fedora", 1200, 5, "#2A2A30", "#B01E5E", S.Fedora)),
        Nothing, // Mask: the male character has none.
        Shelf( // Bag
            None(),
            Free("School Backpack", "#26325A", "#FF8A3D", S.Backpack),
            Free("Messenger Bag", "#5A4A3A", "#2A1A10", S.Messenger),
            Paid("Waist Bag", 150, 2, "#14161F", "#FF3D8B", S.WaistBag),
            Paid("Gym Duffel", 400, 3, "#C0392B", "#F2F5FF", S.Duffel),
            Paid("Tech Pack", 750, 4, "#1E2A4A", "#2DE2E6", S.TechPack),
            Paid("Trail Pack", 1200, 5, "#4B5A3A", "#FF8A3D", S.Hiking)),
        Shelf( // Helmet
            None(),
            Free("Moto Full-Face", "#14161F", "#FF8A3D", S.FullFace),
            Free("Open Jet", "#C0392B", "#F2F5FF", S.OpenFace),
            Paid("Racing Helmet", 150, 2, "#2DE2E6", "#14161F", S.Racing),
            Paid("Bike Helmet", 400, 3, "#FF8A3D", "#14161F", S.Cycling),
            Paid("Hard Hat", 750, 4, "#F2F5FF", "#C0C6D8", S.HardHat),
            Paid("Cyber Helm", 1200, 5, "#1E2A4A", "#FF3D8B", S.Cyber)),
        Shelf( // Gloves
            None(),
            Free("Leather Gloves", "#3A2A1A", "#5A3A22", S.LeatherGloves),
            Free("Fingerless", "#14161F", "#2DE2E6", S.Fingerless),
            Paid("Moto Gloves", 150, 2, "#26325A", "#FF3D8B", S.Moto),
            Paid("Snow Mittens", 400, 3, "#C0392B", "#F2F5FF", S.Mittens),
            Paid("Neon Grips", 750, 4, "#14161F", "#FF3D8B", S.NeonGloves),
            Paid("Gauntlets", 1200, 5, "#3A3F52", "#FFC93C", S.Gauntlets)),
    ];

    /// <summary>The items of one category for one character, in shop order; empty for the male masks.</summary>
    public static IReadOnlyList<OutfitItem> Items(GenderType g, OutfitType c)
    {
        // Only Male is tested, so any other GenderType value gets the female shelves.
        var shelves = g == GenderType.Male ? Male : Female;
        // The cast ties this lookup to the enum's numbering: renumbering or reordering OutfitType
        // means reordering both arrays to match.
        var i = (int)c;
        // Both arrays have eleven shelves, so 0 to 10 are valid and a value such as -1 or 11
        // yields Nothing instead of throwing. The result can be empty, as it is for the male
        // masks, so check Count before reading item 0. The shelf itself is returned, not a copy;
        // its read-only wrapper keeps callers from changing the stock.
        return i >= 0 && i < shelves.Length ? shelves[i] : Nothing;
    }

    /// <summary>
    /// AsReadOnly wraps the array without copying it. That holds here because each call lists its
    /// items directly, so the array is made for that call and no other code keeps a reference
    /// through which it could be altered.
    /// </summary>
    private static ReadOnlyCollection<OutfitItem> Shelf(params OutfitItem[] items) => Array.AsReadOnly(items);

    /// <summary>
    /// The "nothing worn" entry, free and unlocked, with clear colours. Its style is 0, which
    /// matches no case in HeadWear, so no cap or helmet is drawn. Use it only on shelves where 0
    /// means none: for shirts, trousers, shoes and hair, 0 is a real shape, such as TShirt or
    /// Jeans.
    /// </summary>
    private static OutfitItem None() => new("None", 0, 0, false, Rgba.Clear, Rgba.Clear, S.None);

    /// <summary>
    /// Price 0, no adverts and not locked, so the item is available from the start. The style is a
    /// plain int and the compiler cannot tell categories apart: S.Racing on a Caps shelf would
    /// compile and be drawn as a Bucket hat, since both are 3.
    /// </summary>
    private static OutfitItem Free(string name, string color, string accent, int style) =>
        new(name, 0, 0, false, Rgba.Hex(color), Rgba.Hex(accent), style);

    /// <summary>
    /// Starts locked, and carries both prices side by side: Paid("Beret", 750, 4, ...) costs 750
    /// coins or 4 adverts watched. price and ads are neighbouring ints, so swapping them compiles
    /// and would offer the beret for 4 coins. Locked describes only the starting state; the record
    /// does not change when a player unlocks the item.
    /// </summary>
    private static OutfitItem Paid(string name, int price, int ads, string color, string accent, int style) =>
        new(name, price, ads, true, Rgba.Hex(color), Rgba.Hex(accent), style);
}
