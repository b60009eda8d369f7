/*
 * Turns the bytes of a PNG into plain pixel values, so that a test can compare single points with
 * the colours it expects. Read walks the chunks from front to back, gathers the compressed image
 * data, then inflates it row by row once the walk is over. The result keeps its rows one after
 * another without padding, and At relies on that layout.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sparkhop.Game.Tests.Services;

/// <summary>Reads back the 8-bit unfiltered PNG files the game writes, checking each chunk's CRC.</summary>
internal sealed record PngPicture(int Width, int Height, int ColourType, byte[] Pixels)
{
    public int Channels => ColourType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {ColourType}") };

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // In an RGB picture 4 wide, the point (1, 2) starts at (2 * 4 + 1) * 3 = 27.
        int i = (y * Width + x) * Channels;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    public static PngPicture Read(string path) => Read(File.ReadAllBytes(path));

    public static PngPicture Read(byte[] file)
    {
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, colourType = -1;
        using var data = new MemoryStream();
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The CRC covers the four type bytes and the body but not the length field, hence at +
            // 4 and length + 4.
            if (crc != Crc(file.AsSpan(at + 4, length + 4))) throw new InvalidDataException($"bad CRC in {type}");
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8) throw new InvalidDataException("not 8 bits per channel");
                colourType = body[9];
            }
            else if (type == "IDAT") data.Write(body);
            else if (type == "IEND") break;
            // The 12 is the length, type and CRC fields, 4 bytes each, around the body.
            at += 12 + length;
        }
        // A colour type other than 2 or 6 gets past this line and is rejected by Channels when the
        // stride is computed.
        var picture = new PngPicture(width, height, colourType, new byte[width * height * (colourType == 2 ? 3 : 4)]);
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        int stride = width * picture.Channels;
        for (int y = 0; y < height; y++)
        {
            // In the inflated data each row is preceded by a filter-type byte, and 0 means the row
            // is stored as it is.
            if (z.ReadByte() != 0) throw new InvalidDataException("a filtered row");
            z.ReadExactly(picture.Pixels, y * stride, stride);
        }
        return picture;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
