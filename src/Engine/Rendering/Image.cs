namespace Sparkhop.Engine.Rendering;

/// <summary>
/// A picture as a pixel buffer (RGBA, straight alpha, rows top to bottom). The host uploads it once, and again
/// only when <see cref="Version"/> changes. A picture that can be painted again (<see cref="SetRepaint"/>) lets
/// the host drop its pixels once they are on the GPU; reading <see cref="Pixels"/> afterwards paints them anew.
/// </summary>
public sealed class Image
{
    private static int nextId;
    private byte[]? pixels;
    private Action<Image>? repaint;
    private byte[]? repainting;
    private readonly object gate = new();
    // The buffer came from PixelBuffers (not from the caller), so it can go back there when dropped.
    private bool pooled;

    public Image(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        pooled = pixels == null;
        this.pixels = pixels ?? PixelBuffers.Rent(width * height * 4);
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int Version { get; private set; }

    public byte[] Pixels
    {
        get
        {
            var p = pixels;
            if (p != null) return p;
            lock (gate)
            {
                if (pixels != null) return pixels;
                // The repaint reads the buffer it paints into (the lock is re-entered on the same thread); other
                // threads wait until it is whole.
                if (repainting != null) return repainting;
                if (repaint == null) throw new InvalidOperationException($"The pixels of '{Name}' were dropped and it cannot be painted again.");
                repainting = PixelBuffers.Rent(Width * Height * 4);
                try
                {
                    repaint(this);
                    pixels = repainting;
                    pooled = true;
                }
                finally
                {
                    repainting = null;
                }
                return pixels;
            }
        }
    }

    /// <summary>The pixels are in memory (not dropped after an upload).</summary>
    public bool HasPixels => pixels != null;

    /// <summary>Whether <see cref="ReleasePixels"/> can drop the pixels (the picture can be painted again).</summary>
    public bool CanRelease => repaint != null;

    /// <summary>How to paint the picture again into its (fresh, transparent) pixel buffer.</summary>
    public void SetRepaint(Action<Image> paint) => repaint = paint;

    /// <summary>
    /// Drops the pixels of a picture that can be painted again; nothing for one that cannot. Its buffer goes back to
    /// <see cref="PixelBuffers"/>, so an array read from <see cref="Pixels"/> before must not be used after.
    /// </summary>
    public void ReleasePixels()
    {
        if (repaint == null) return;
        byte[]? dropped;
        lock (gate)
        {
            dropped = pooled ? pixels : null;
            pixels = null;
        }
        if (dropped != null) PixelBuffers.Return(dropped);
    }

    /// <summary>Tells the host the pixels changed.</summary>
    public void Touch() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
