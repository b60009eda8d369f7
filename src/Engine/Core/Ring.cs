using System.Collections;

namespace Sparkhop.Engine.Core;

/// <summary>
/// The most recent items, oldest first, in a fixed ring: for diagnostics and traces that must not grow with the
/// length of a run. <see cref="Total"/> keeps counting past the capacity.
/// </summary>
public sealed class Ring<T> : IReadOnlyList<T>
{
    private readonly T[] items;
    private int start;

    public Ring(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        items = new T[capacity];
    }

    public int Capacity => items.Length;
    public int Count { get; private set; }
    /// <summary>Items added since the last <see cref="Clear"/>, including those the ring has dropped.</summary>
    public long Total { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return items[(start + index) % items.Length];
        }
    }

    public void Add(T item)
    {
        if (Count < items.Length)
        {
            items[(start + Count) % items.Length] = item;
            Count++;
        }
        else
        {
            items[start] = item;
            start = (start + 1) % items.Length;
        }
        Total++;
    }

    public void Clear()
    {
        Array.Clear(items);
        start = 0;
        Count = 0;
        Total = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
