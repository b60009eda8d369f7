namespace Sparkhop.Engine.Audio;

/// <summary>
/// The most recent requests to play, oldest first, in a fixed ring (no allocation when recording). Tests read
/// it to see which sounds the game asked for; <see cref="Total"/> keeps counting past the ring's capacity.
/// </summary>
public sealed class PlayLog
{
    private readonly PlayRecord[] ring;
    private int start;

    public PlayLog(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        ring = new PlayRecord[capacity];
    }

    public int Capacity => ring.Length;
    /// <summary>Records kept, at most <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }
    /// <summary>Records made since the last <see cref="Clear"/>, including those the ring has dropped.</summary>
    public long Total { get; private set; }

    /// <summary>The <paramref name="index"/>-th kept record, 0 being the oldest.</summary>
    public PlayRecord this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ring[(start + index) % ring.Length];
        }
    }

    public PlayRecord? Last => Count == 0 ? null : this[Count - 1];

    internal void Add(in PlayRecord record)
    {
        if (Count < ring.Length)
        {
            ring[(start + Count) % ring.Length] = record;
            Count++;
        }
        else
        {
            ring[start] = record;
            start = (start + 1) % ring.Length;
        }
        Total++;
    }

    public void Clear()
    {
        Array.Clear(ring);
        start = 0;
        Count = 0;
        Total = 0;
    }

    /// <summary>Kept records of the clip named <paramref name="clipName"/>.</summary>
    public int CountOf(string clipName)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
            if (string.Equals(this[i].Clip.Name, clipName, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Kept records of <paramref name="clip"/>.</summary>
    public int CountOf(AudioClip clip)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
            if (ReferenceEquals(this[i].Clip, clip)) n++;
        return n;
    }

    /// <summary>Kept records made by <paramref name="source"/>.</summary>
    public int CountFrom(AudioSource source)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
            if (ReferenceEquals(this[i].Source, source)) n++;
        return n;
    }
}
