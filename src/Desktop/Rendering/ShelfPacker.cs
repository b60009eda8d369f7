namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// Places rectangles in a fixed area row by row (shelves): a rectangle goes on the lowest shelf it fits without
/// wasting more than its own height, else on a new shelf. Nothing is ever moved; <see cref="Clear"/> starts over.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    private readonly List<Shelf> shelves = new();
    private int nextY;

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int X { get; set; }
    }

    public int Width => width;
    public int Height => height;
    /// <summary>Rows taken by shelves so far.</summary>
    public int UsedHeight => nextY;

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > width || h > height) return false;
        Shelf? best = null;
        foreach (var s in shelves)
            if (s.Height >= h && width - s.X >= w && (best == null || s.Height < best.Height)) best = s;
        if (best == null || best.Height > 2 * h)
        {
            if (nextY + h <= height)
            {
                best = new Shelf(nextY, h);
                shelves.Add(best);
                nextY += h;
            }
            else if (best == null) return false;
        }
        x = best.X;
        y = best.Y;
        best.X += w;
        return true;
    }

    public void Clear()
    {
        shelves.Clear();
        nextY = 0;
    }
}
