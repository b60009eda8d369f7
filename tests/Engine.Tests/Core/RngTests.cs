/*
 * Draws from a fixed seed in bulk: 2000 integers must produce 2, 3 and 4 alike, and 5000 floats
 * must come within 0.1 of both ends.
 */
using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Tests.Core;

public class RngTests
{
    [Fact]
    public void Integer_ranges_exclude_the_top_and_float_ranges_reach_both_ends()
    {
        Rng.Seed(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => Rng.Range(2, 5)).ToHashSet();
        Assert.Equal([2, 3, 4], ints.Order());

        var floats = Enumerable.Range(0, 5000).Select(_ => Rng.Range(-2f, 2f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, -2f, 2f));
        Assert.True(floats.Min() < -1.9f && floats.Max() > 1.9f);
        Assert.Equal(3, Rng.Range(3, 3));
    }
}
