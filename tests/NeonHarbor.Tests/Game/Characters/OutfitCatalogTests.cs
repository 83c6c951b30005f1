/*
 * Checks the lists that OutfitCatalog.Items returns for a gender and an outfit type: their size,
 * prices, locks, names, looks and identity. Shelves feeds two theories with every pair of the two
 * enums, and the last test walks the same pairs itself, so a value added to either enum is tested
 * with no edit here. No scene is started; the tests only read the catalog.
 */
using NeonHarbor.Game.Characters;


namespace NeonHarbor.Tests.Game.Characters;

public sealed class OutfitCatalogTests
{
    /// <summary>
    /// For these types item 0 means wearing nothing, so it must have colour alpha 0. For a type
    /// left out of this list, item 0 must be visible like the rest.
    /// </summary>
    private static readonly OutfitType[] NoneFirst =
    [
        OutfitType.Caps, OutfitType.Helmet, OutfitType.Glasses, OutfitType.Mask,
        OutfitType.Bag, OutfitType.Gloves, OutfitType.Watches,
    ];

    public static TheoryData<GenderType, OutfitType> Shelves()
    {
        var data = new TheoryData<GenderType, OutfitType>();
        foreach (var g in Enum.GetValues<GenderType>())
        {
            foreach (var c in Enum.GetValues<OutfitType>())
            {
                data.Add(g, c);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shelves))]
    public void Every_shelf_has_six_or_more_items_priced_free_then_locked_except_the_male_masks(GenderType g, OutfitType c)
    {
        var items = OutfitCatalog.Items(g, c);
        // This is the one shelf that must be empty, so it returns before the minimum of six is
        // asked for.
        if (g == GenderType.Male && c == OutfitType.Mask)
        {
            Assert.Empty(items);
            return;
        }

        Assert.True(items.Count >= 6, $"{g} {c} has {items.Count} items");
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            Assert.False(string.IsNullOrWhiteSpace(it.Name));
            // Positions 0 to 2 are the free ones, so a shelf of six has three free items and three
            // locked.
            if (i <= 2)
            {
                Assert.False(it.Locked, $"{g} {c} {i} {it.Name} should be free");
                Assert.Equal((0, 0), (it.Price, it.Ads));
            }
            else
            {
                Assert.True(it.Locked, $"{g} {c} {i} {it.Name} should be locked");
                Assert.InRange(it.Price, 150, 1200);
                Assert.InRange(it.Ads, 2, 5);
            }
        }

        Assert.Equal(items.Count, items.Select(x => x.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Shelves))]
    public void Items_of_a_shelf_differ_in_shape_or_colour_and_only_the_none_item_is_invisible(GenderType g, OutfitType c)
    {
        var items = OutfitCatalog.Items(g, c);
        Assert.Equal(items.Count, items.Select(x => (x.Style, x.Color)).Distinct().Count());
        for (var i = 0; i < items.Count; i++)
        {
            var none = i == 0 && NoneFirst.Contains(c);
            Assert.Equal(none, items[i].Color.A == 0);
        }
    }

    [Fact]
    public void The_list_is_the_same_object_on_every_call_so_both_scenes_read_one_order()
    {
        foreach (var g in Enum.GetValues<GenderType>())
        {
            foreach (var c in Enum.GetValues<OutfitType>())
            {
                Assert.Same(OutfitCatalog.Items(g, c), OutfitCatalog.Items(g, c));
            }
        }

        // Since callers share one list, a write through the IList cast must throw instead of
        // changing it for them all.
        Assert.Throws<NotSupportedException>(() => ((IList<OutfitItem>)OutfitCatalog.Items(GenderType.Female, OutfitType.Shirt))[0] = null!);
    }
}
