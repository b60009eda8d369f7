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
    public void SortFrom(int start)
    {
        int n = Count - start;
        if (n < 2) return;
        // Items are large structs: sorting them moves every one many times over. Instead one number per item holds
        // its layer, order and place, the numbers are sorted, and each item is moved once. Layers or orders too
        // far out for the number take the slow way.
        if (keys.Length < n) keys = new long[Math.Max(n, keys.Length * 2)];
        bool fits = Count <= 1 << PlaceBits;
        for (int i = 0; fits && i < n; i++)
        {
            ref var item = ref items[start + i];
            long layer = item.Layer + LayerBias, order = item.Order + OrderBias;
            fits = (ulong)layer < 1UL << LayerBits && (ulong)order < 1UL << OrderBits;
            keys[i] = (layer << (OrderBits + PlaceBits)) | (order << PlaceBits) | (long)(start + i);
        }
        if (!fits)
        {
            items.AsSpan(start, n).Sort(ByLayerOrderSequence);
            return;
        }
        var sorted = keys.AsSpan(0, n);
        sorted.Sort();
        if (scratch.Length < items.Length) scratch = new DrawItem[items.Length];
        for (int i = 0; i < n; i++) scratch[i] = items[(int)(sorted[i] & PlaceMask)];
        Array.Copy(scratch, 0, items, start, n);
        Array.Clear(scratch, 0, n);
    }

    // Key layout, high to low: layer, order, place in the list (the order items were added, as Sequence says).
    private const int LayerBits = 16, OrderBits = 25, PlaceBits = 22;
    private const long LayerBias = 1 << (LayerBits - 1), OrderBias = 1 << (OrderBits - 1), PlaceMask = (1L << PlaceBits) - 1;
    private long[] keys = new long[256];
    private DrawItem[] scratch = [];

    // A cached delegate: sorting with a comparer object would wrap it in a new delegate every frame.
    private static readonly Comparison<DrawItem> ByLayerOrderSequence = static (a, b) =>
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
