/*
 * Builds a complete PNG in memory: signature, header chunk, one compressed data chunk and end
 * chunk. The public Encode overloads differ only in the colour type and bytes per pixel they pass
 * on, and those two must agree with the pixel layout. WriteChunk frames each chunk with its length
 * and a checksum taken from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sparkhop.Engine.Rendering;

/// <summary>Encodes pictures as 8-bit PNG files (no filtering; zlib does the work).</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Encode(image.Width, image.Height, ColourTypeRgba, 4, image.Pixels);
    }

    /// <summary>Encodes an RGB picture as an 8-bit RGB PNG, without an alpha channel.</summary>
    public static byte[] Encode(RgbImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Encode(image.Width, image.Height, ColourTypeRgb, RgbImage.BytesPerPixel, image.Pixels);
    }

    private const byte ColourTypeRgb = 2;
    private const byte ColourTypeRgba = 6;

    private static byte[] Encode(int width, int height, byte colourType, int bytesPerPixel, byte[] pixels)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // The last three bytes stay zero: deflate compression, the standard filter method and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = colourType;
        WriteChunk(output, "IHDR", header);

        using var packed = new MemoryStream();
        // The stream must be disposed before packed is read, as that writes the final compressed
        // data and checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = width * bytesPerPixel;
            for (int y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for none, so a 2 by 2 RGBA picture
                // compresses 2 * (1 + 8) = 18 bytes.
                z.WriteByte(0);
                z.Write(pixels, y * stride, stride);
            }
        }
        WriteChunk(output, "IDAT", packed.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    public static void Save(Image image, string path) => File.WriteAllBytes(path, Encode(image));

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, not the name or checksum.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        Span<byte> name = stackalloc byte[4];
        for (int i = 0; i < 4; i++) name[i] = (byte)type[i];
        s.Write(name);
        s.Write(data);
        // The checksum covers name and data but not the length; the running value carries from one
        // call to the next and is inverted only at the end.
        uint crc = Crc(0xFFFFFFFFu, name);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Bitwise CRC-32, lowest bit first: entry 128 shifts down to 1 in seven steps, and the
            // eighth makes it 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
