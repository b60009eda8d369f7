using System.Buffers.Binary;

namespace Sparkhop.Desktop.Text;

/// <summary>
/// A first check of a font file before the rasteriser sees it: the rasteriser trusts the file's table directory
/// and reads past the end of a short or foreign file instead of failing.
/// </summary>
internal static class FontFile
{
    /// <summary>Why the bytes are not a TrueType or OpenType font, or null when the table directory is sound.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "the file is too short to be a font";
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag == Tag("ttcf"))
        {
            // A collection: the rasteriser takes its first font.
            if (data.Length < 16) return "the font collection is cut short";
            uint first = BinaryPrimitives.ReadUInt32BigEndian(data[12..]);
            if (BinaryPrimitives.ReadUInt32BigEndian(data[8..]) == 0 || first > data.Length - 12) return "the font collection is damaged";
            return Directory(data, (int)first);
        }
        return Directory(data, 0);
    }

    private static string? Directory(ReadOnlySpan<byte> data, int at)
    {
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
        if (version != 0x00010000 && version != Tag("true") && version != Tag("OTTO") && version != Tag("typ1"))
            return "the file is not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 4)..]);
        long end = at + 12L + 16L * tables;
        if (tables == 0 || end > data.Length) return "the font's table directory is cut short";
        for (int i = 0; i < tables; i++)
        {
            var entry = data.Slice(at + 12 + 16 * i, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > data.Length) return "a table of the font lies past the end of the file";
        }
        return null;
    }

    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);
}
