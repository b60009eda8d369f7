namespace Sparkhop.Engine.Rendering;

/// <summary>
/// A picture of 8-bit red, green and blue per pixel with no alpha and no smaller copies, rows top to bottom.
/// Read back from the screen, so it is only ever written whole.
/// </summary>
public sealed class RgbImage
{
    public const int BytesPerPixel = 3;

    public RgbImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * BytesPerPixel];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Raised by <see cref="Apply"/>, so whoever shows the picture knows to take it again.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the pixels as complete after a write.</summary>
    public void Apply() => Version++;

    public (byte R, byte G, byte B) GetPixel(int x, int y)
    {
        int i = (y * Width + x) * BytesPerPixel;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    public override string ToString() => $"RGB {Width}x{Height}";
}
