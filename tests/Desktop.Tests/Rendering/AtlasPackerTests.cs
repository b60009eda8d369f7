/*
 * Fills a 256 by 128 packer with random rectangles until one is refused, then checks bounds,
 * overlaps and coverage, and that clearing makes the whole area available again.
 */
using Sparkhop.Desktop.Rendering;

namespace Sparkhop.Desktop.Tests.Rendering;

public class AtlasPackerTests
{
    [Fact]
    public void Rectangles_placed_never_overlap_stay_inside_and_the_area_fills_before_a_refusal()
    {
        var packer = new AtlasPacker(256, 128);
        var placed = new List<(int X, int Y, int W, int H)>();
        // The fixed seed repeats the same sequence on a given runtime, so a failure can be
        // reproduced.
        var rng = new Random(3);
        while (true)
        {
            int w = rng.Next(4, 60), h = rng.Next(4, 40);
            if (!packer.TryPlace(w, h, out int x, out int y)) break;
            placed.Add((x, y, w, h));
        }
        Assert.All(placed, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= 256 && r.Y + r.H <= 128, $"{r} is outside"));
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Strict comparisons let rectangles share an edge: one ending at x = 10 and one
                // starting there do not overlap.
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
            }
        long used = placed.Sum(r => (long)r.W * r.H);
        Assert.True(used > 256 * 128 / 2, $"only {used} of {256 * 128} pixels used");
        Assert.False(packer.TryPlace(300, 4, out _, out _)); // wider than the area

        packer.Clear();
        // Only an empty packer can take a rectangle of the full size.
        Assert.True(packer.TryPlace(256, 128, out int cx, out int cy));
        Assert.Equal((0, 0), (cx, cy));
    }
}
