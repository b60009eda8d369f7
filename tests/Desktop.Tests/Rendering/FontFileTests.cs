/*
 * Checks FontFile.Problem, which returns null for an acceptable font and something else for a
 * refused one. The tests build tiny fonts in memory, with a directory of one table, and then vary
 * the flavour, wrap the font in a collection or damage it.
 */
using System.Buffers.Binary;
using System.Text;
using Sparkhop.Desktop.Text;

namespace Sparkhop.Desktop.Tests.Rendering;

public sealed class FontFileTests
{
    /// <summary>A font header with one table of <paramref name="tableLength"/> bytes just after the directory.</summary>
    private static byte[] Font(uint version = 0x00010000, int tableLength = 4, int extra = 0)
    {
        // A 12-byte header, one 16-byte directory record and 4 bytes of table: 32 bytes without
        // extra.
        var data = new byte[12 + 16 + 4 + extra];
        BinaryPrimitives.WriteUInt32BigEndian(data, version);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(4), 1);
        Encoding.ASCII.GetBytes("head").CopyTo(data, 12);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12 + 8), 28);
        // Only the record takes this length; the array does not grow. A length of 400 therefore
        // claims bytes up to 428 in a 32-byte file.
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12 + 12), (uint)tableLength);
        return data;
    }

    private static uint Tag(string s) => BinaryPrimitives.ReadUInt32BigEndian(Encoding.ASCII.GetBytes(s));

    [Fact]
    public void A_sound_table_directory_passes_for_each_font_flavour()
    {
        Assert.Null(FontFile.Problem(Font()));
        Assert.Null(FontFile.Problem(Font(Tag("OTTO"))));
        Assert.Null(FontFile.Problem(Font(Tag("true"))));
    }

    [Fact]
    public void A_collection_is_checked_through_its_first_font()
    {
        var inner = Font();
        var ttc = new byte[16 + inner.Length];
        BinaryPrimitives.WriteUInt32BigEndian(ttc, Tag("ttcf"));
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        // The collection header is 16 bytes with one font, so the first font's offset, stored at
        // byte 12, is 16.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), 16);
        inner.CopyTo(ttc, 16);
        // Table offsets in a collection count from the start of the file.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(16 + 12 + 8), 16 + 28);

        Assert.Null(FontFile.Problem(ttc));
        // Points the first font far beyond the 48-byte file, which must be refused.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), 9999);
        Assert.NotNull(FontFile.Problem(ttc));
    }

    /// <summary>
    /// The shortened directory keeps 20 bytes: the whole header but only 8 of the record's 16.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        { "empty", [] },
        { "text", Encoding.ASCII.GetBytes("hello, not a font at all") },
        { "png", [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, 0, 0, 0, 0] },
        { "directory cut short", Font()[..20] },
        { "table past the end", Font(tableLength: 400) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Files_the_rasteriser_would_read_past_are_refused(string what, byte[] data) =>
        Assert.True(FontFile.Problem(data) != null, what);
}
