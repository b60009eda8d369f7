using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// Conversions of RGBA pixel buffers into what the GPU is given. Uploads of the large backdrop layers spend most of
/// their time here, so the loops take 16 bytes (four pixels) at a time where the processor can.
/// </summary>
internal static class PixelOps
{
    /// <summary>
    /// Straight alpha to premultiplied, as the default blend state expects: round(c × a / 255). Compiled optimised
    /// from its first call: the first uploads come before the runtime would tier it up, and the precompiled
    /// release ran it at a seventh of the speed (4 ms against 0.6 ms for a backdrop layer).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        int n = straight.Length & ~3;
        if (premultiplied.Length < n) throw new ArgumentException("The target is shorter than the source.", nameof(premultiplied));
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            ref byte src = ref MemoryMarshal.GetReference(straight);
            ref byte dst = ref MemoryMarshal.GetReference(premultiplied);
            var alphaOfEach = Vector128.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15);
            var alphaBytes = Vector128.Create(0xFF000000u).AsByte();
            var half = Vector128.Create((ushort)128);
            for (; i + 16 <= n; i += 16)
            {
                var px = Vector128.LoadUnsafe(ref src, (nuint)i);
                var (lo, hi) = Vector128.Widen(px);
                var (alo, ahi) = Vector128.Widen(Vector128.Shuffle(px, alphaOfEach));
                // t = c·a + 128; (t + t/256) / 256 is c·a/255 rounded, exactly, for every c and a; nothing passes 65 535.
                var tlo = lo * alo + half;
                var thi = hi * ahi + half;
                tlo = (tlo + Vector128.ShiftRightLogical(tlo, 8)) >> 8;
                thi = (thi + Vector128.ShiftRightLogical(thi, 8)) >> 8;
                Vector128.ConditionalSelect(alphaBytes, px, Vector128.Narrow(tlo, thi)).StoreUnsafe(ref dst, (nuint)i);
            }
        }
        for (; i < n; i += 4)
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

    /// <summary>Whether any pixel of <paramref name="rgba"/> (whole pixels) is not fully transparent.</summary>
    public static bool AnyAlpha(ReadOnlySpan<byte> rgba)
    {
        var words = MemoryMarshal.Cast<byte, uint>(rgba);
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            ref uint w = ref MemoryMarshal.GetReference(words);
            var alpha = Vector128.Create(BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu);
            for (; i + 4 <= words.Length; i += 4)
                if ((Vector128.LoadUnsafe(ref w, (nuint)i) & alpha) != Vector128<uint>.Zero) return true;
        }
        for (; i < words.Length; i++)
            if (rgba[i * 4 + 3] != 0) return true;
        return false;
    }

    private static byte Mul(int c, int a) => (byte)((c * a + 127) / 255);
}
