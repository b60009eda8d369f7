namespace Sparkhop.Engine.Rendering;

/// <summary>
/// Pixel buffers handed back by pictures whose pixels went to the GPU, kept for the next picture of the same size.
/// The worlds' pictures come in the same sizes world after world (backdrop layers of several megabytes each), so the
/// next world is painted into the buffers the last one gave back instead of into fresh memory the collector must
/// later give back. Process-wide, like the painted art; bounded so it never holds more than <see cref="MaxBytes"/>.
/// </summary>
public static class PixelBuffers
{
    /// <summary>The most bytes kept waiting for reuse; buffers handed back beyond it are left to the collector.</summary>
    public const long MaxBytes = 48L << 20;

    /// <summary>
    /// A buffer handed back is reused only after this long: a painter on a worker that read a picture's pixels just
    /// before the picture dropped them is done with them well within it.
    /// </summary>
    public const int QuietMilliseconds = 500;

    private static readonly Dictionary<int, Queue<(byte[] Buffer, long At)>> bySize = new();
    private static long kept;

    /// <summary>A cleared (transparent) buffer of exactly <paramref name="length"/> bytes.</summary>
    public static byte[] Rent(int length)
    {
        byte[]? buffer = null;
        lock (bySize)
        {
            if (bySize.TryGetValue(length, out var waiting) && waiting.Count > 0
                && Environment.TickCount64 - waiting.Peek().At >= QuietMilliseconds)
            {
                buffer = waiting.Dequeue().Buffer;
                kept -= length;
            }
        }
        if (buffer == null) return new byte[length];
        Array.Clear(buffer);
        return buffer;
    }

    /// <summary>Takes back a buffer nobody will read or write again.</summary>
    public static void Return(byte[] buffer)
    {
        lock (bySize)
        {
            if (kept + buffer.Length > MaxBytes) return;
            if (!bySize.TryGetValue(buffer.Length, out var waiting)) bySize[buffer.Length] = waiting = new Queue<(byte[], long)>();
            waiting.Enqueue((buffer, Environment.TickCount64));
            kept += buffer.Length;
        }
    }
}
