namespace Sparkhop.Engine.Rendering;

/// <summary>What the host draws this frame, back to front. Rebuilt each frame into the same storage.</summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }
    public Color ClearColor { get; set; } = Color.Black;
    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);
    public ref DrawItem this[int index] => ref items[index];

    /// <summary>Empties the list; the items' pictures and texts are let go too (a stage or world left must not live on here).</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Add(in DrawItem item)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = item;
        items[Count].Sequence = Count;
        Count++;
    }

    /// <summary>Sorts the items from <paramref name="start"/> by layer, then order, then the order they were added.</summary>
    public void SortFrom(int start) => items.AsSpan(start, Count - start).Sort(ByLayerOrderSequence);

    // A cached delegate: sorting with a comparer object would wrap it in a new delegate every frame.
    private static readonly Comparison<DrawItem> ByLayerOrderSequence = static (a, b) =>
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
