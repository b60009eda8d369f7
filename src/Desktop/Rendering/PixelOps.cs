namespace Sparkhop.Desktop.Rendering;

/// <summary>Conversions of RGBA pixel buffers into what the GPU is given.</summary>
internal static class PixelOps
{
    /// <summary>Straight alpha to premultiplied, as the default blend state expects.</summary>
    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            premultiplied[i] = Mul(straight[i], a);
            premultiplied[i + 1] = Mul(straight[i + 1], a);
            premultiplied[i + 2] = Mul(straight[i + 2], a);
            premultiplied[i + 3] = (byte)a;
        }
    }

    /// <summary>White wherever the picture has alpha, premultiplied: tinting it gives a flat fill of the shape.</summary>
    public static void Silhouette(ReadOnlySpan<byte> straight, Span<byte> silhouette)
    {
        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            byte a = straight[i + 3];
            silhouette[i] = a;
            silhouette[i + 1] = a;
            silhouette[i + 2] = a;
            silhouette[i + 3] = a;
        }
    }

    private static byte Mul(int c, int a) => (byte)((c * a + 127) / 255);
}
