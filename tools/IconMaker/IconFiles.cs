using System.Buffers.Binary;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Tools.IconMaker;

/// <summary>The icon formats the desktops read, written from RGBA pictures (straight alpha, rows top down).</summary>
public static class IconFiles
{
    /// <summary>
    /// A 32-bit BMP with a version 4 header and an alpha mask, the form SDL reads with its transparency (a plain
    /// 32-bit BMP loses it); MonoGame gives an embedded Icon.bmp to SDL as the window icon.
    /// </summary>
    public static byte[] Bmp(Image image)
    {
        const int fileHeader = 14, infoHeader = 108;
        int pixels = image.Width * image.Height * 4;
        var b = new byte[fileHeader + infoHeader + pixels];
        b[0] = (byte)'B';
        b[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(2), b.Length);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(10), fileHeader + infoHeader);
        var h = b.AsSpan(fileHeader);
        BinaryPrimitives.WriteInt32LittleEndian(h, infoHeader);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(h[8..], image.Height); // positive: rows bottom up
        BinaryPrimitives.WriteInt16LittleEndian(h[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 3); // bit fields
        BinaryPrimitives.WriteInt32LittleEndian(h[20..], pixels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], 2835); // 72 dpi
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], 2835);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], 0x00FF0000);
        BinaryPrimitives.WriteUInt32LittleEndian(h[44..], 0x0000FF00);
        BinaryPrimitives.WriteUInt32LittleEndian(h[48..], 0x000000FF);
        BinaryPrimitives.WriteUInt32LittleEndian(h[52..], 0xFF000000);
        BinaryPrimitives.WriteUInt32LittleEndian(h[56..], 0x73524742); // 'sRGB'
        WriteBgraBottomUp(image, b.AsSpan(fileHeader + infoHeader));
        return b;
    }

    /// <summary>
    /// A Windows icon with one entry per picture: 256 pixels and up as PNG (as Windows stores them), smaller ones
    /// as 32-bit bitmaps with their AND mask, which every Windows version and resource compiler reads.
    /// </summary>
    public static byte[] Ico(IReadOnlyList<Image> images)
    {
        var entries = images.Select(i => i.Width >= 256 ? PngWriter.Encode(i) : IconBitmap(i)).ToArray();
        using var o = new MemoryStream();
        var head = new byte[6 + 16 * images.Count];
        BinaryPrimitives.WriteInt16LittleEndian(head.AsSpan(2), 1); // icon
        BinaryPrimitives.WriteInt16LittleEndian(head.AsSpan(4), (short)images.Count);
        int offset = head.Length;
        for (int n = 0; n < images.Count; n++)
        {
            var e = head.AsSpan(6 + 16 * n);
            e[0] = (byte)(images[n].Width >= 256 ? 0 : images[n].Width); // 0 stands for 256
            e[1] = (byte)(images[n].Height >= 256 ? 0 : images[n].Height);
            BinaryPrimitives.WriteInt16LittleEndian(e[4..], 1);
            BinaryPrimitives.WriteInt16LittleEndian(e[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], entries[n].Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            offset += entries[n].Length;
        }
        o.Write(head);
        foreach (var e in entries) o.Write(e);
        return o.ToArray();
    }

    /// <summary>An icon entry's bitmap: an info header of twice the height (picture and mask), the BGRA rows, the mask rows.</summary>
    private static byte[] IconBitmap(Image image)
    {
        int w = image.Width, h = image.Height;
        int maskStride = (w + 31) / 32 * 4;
        var b = new byte[40 + w * h * 4 + maskStride * h];
        BinaryPrimitives.WriteInt32LittleEndian(b, 40);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), w);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(8), h * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(12), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(14), 32);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(20), w * h * 4 + maskStride * h);
        WriteBgraBottomUp(image, b.AsSpan(40, w * h * 4));
        // The mask marks fully transparent pixels, for the rare reader that ignores the alpha channel.
        var mask = b.AsSpan(40 + w * h * 4);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (image.Pixels[((h - 1 - y) * w + x) * 4 + 3] == 0) mask[y * maskStride + x / 8] |= (byte)(0x80 >> (x % 8));
        return b;
    }

    private static readonly Dictionary<int, string> IcnsTypes = new()
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10",
    };

    /// <summary>A macOS icon file: one PNG entry for each size macOS names; pictures of other sizes are left out.</summary>
    public static byte[] Icns(IReadOnlyList<Image> images)
    {
        using var body = new MemoryStream();
        foreach (var image in images)
        {
            if (image.Width != image.Height || !IcnsTypes.TryGetValue(image.Width, out var type)) continue;
            var png = PngWriter.Encode(image);
            var head = new byte[8];
            for (int i = 0; i < 4; i++) head[i] = (byte)type[i];
            BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), png.Length + 8);
            body.Write(head);
            body.Write(png);
        }
        var file = new byte[8 + body.Length];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }

    private static void WriteBgraBottomUp(Image image, Span<byte> to)
    {
        int w = image.Width, h = image.Height;
        var px = image.Pixels;
        for (int y = 0; y < h; y++)
        {
            int from = (h - 1 - y) * w * 4, at = y * w * 4;
            for (int x = 0; x < w * 4; x += 4)
            {
                to[at + x] = px[from + x + 2];
                to[at + x + 1] = px[from + x + 1];
                to[at + x + 2] = px[from + x];
                to[at + x + 3] = px[from + x + 3];
            }
        }
    }
}
