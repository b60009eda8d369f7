/*
 * Pushes 100 numbers through a ring of eight and then clears it: only 92 to 99 remain, oldest
 * first, while Total goes on counting the items that dropped out.
 */
using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Tests.Core;

public class RingTests
{
    [Fact]
    public void A_ring_keeps_the_newest_items_oldest_first_and_counts_all_it_was_given()
    {
        var ring = new Ring<int>(8);
        for (int i = 0; i < 5; i++) ring.Add(i);
        Assert.Equal([0, 1, 2, 3, 4], ring);
        for (int i = 5; i < 100; i++) ring.Add(i);
        Assert.Equal(Enumerable.Range(92, 8), ring);
        Assert.Equal(99, ring[^1]);
        Assert.Equal(100, ring.Total);
        ring.Clear();
        Assert.Empty(ring);
        Assert.Equal(0, ring.Total);
    }
}
