/*
 * Checks that DrawList.SortFrom orders items by layer, then order, then insertion, and that it can
 * sort just the tail of the list. Expected results come from a LINQ sort or are written out by
 * hand.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Tests.UI;

public class DrawOrderTests
{
    [Theory]
    // Layers and orders as the game uses them, negative ones, and one far beyond what the fast sort packs.
    [InlineData(12, 30, 0)]
    [InlineData(600, 5, 40)]
    [InlineData(300, 3, 2_000_000_000)]
    public void Items_come_out_by_layer_then_order_then_the_order_they_were_added(int count, int spread, int outlier)
    {
        // Seeded with the count, so a failing case repeats with the same items.
        var random = new Random(count);
        var list = new DrawList();
        for (int i = 0; i < count; i++)
            list.Add(new DrawItem { Layer = random.Next(-spread, spread), Order = random.Next(-spread, spread) * 7, Text = i.ToString() });
        list[count / 2].Order = outlier;
        // Taken before sorting, because SortFrom rearranges the list itself.
        var expected = list.Items.ToArray().OrderBy(i => i.Layer).ThenBy(i => i.Order).ThenBy(i => i.Sequence).Select(i => i.Text).ToArray();

        list.SortFrom(0);

        Assert.Equal(expected, list.Items.ToArray().Select(i => i.Text).ToArray());
    }

    [Fact]
    public void Sorting_from_a_point_leaves_the_items_before_it_alone()
    {
        var list = new DrawList();
        foreach (var (layer, name) in new[] { (5, "a"), (1, "b"), (3, "c"), (2, "d"), (3, "e") })
            list.Add(new DrawItem { Layer = layer, Text = name });
        // From index 2 the layers are 3, 2, 3, giving d, c, e; "a" and "b" stay put although 5 and
        // 1 are out of order.
        list.SortFrom(2);
        Assert.Equal(["a", "b", "d", "c", "e"], list.Items.ToArray().Select(i => i.Text));
    }
}
