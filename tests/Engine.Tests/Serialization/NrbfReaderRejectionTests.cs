/*
 * Checks that the NRBF reader turns anything but a well-formed record of the expected shape into
 * InvalidDataException. Most tests start from bytes that NrbfWriter makes, either from a record of
 * a wrong shape or from the sample record, and then cut, mutate or patch them. The patching
 * helpers find a field by the bytes around it, so they depend on the writer's layout and on the
 * values in SampleRecords. The reader is always given the shape in Expected.
 */
using Sparkhop.Engine.Serialization;

namespace Sparkhop.Engine.Tests.Serialization;

public class NrbfReaderRejectionTests
{
    private static readonly NrbfRecordType Expected = SampleRecords.Shape;

    /// <summary>Shapes a file might have been written with, none of which is the expected one.</summary>
    public static TheoryData<string, NrbfRecordType> WrongShapes()
    {
        // Builds a variant of the expected shape. The change function runs on each member, and
        // returning null drops that member because OfType filters out nulls. An extra member goes
        // last. The library name differs in every variant, but the reader accepts any library
        // name, so it is not what causes the refusal.
        NrbfRecordType With(string? className = null, Func<NrbfMember, NrbfMember?>? change = null, NrbfMember? extra = null)
        {
            var members = Expected.Members.Select(m => change == null ? m : change(m)).OfType<NrbfMember>().ToList();
            if (extra != null) members.Add(extra);
            return new NrbfRecordType(className ?? Expected.ClassName, "Lib", [.. members]);
        }
        NrbfMember? Replace(NrbfMember m, string name, NrbfMember by) => m.Name == name ? by : m;

        // Each row departs from the expected shape in one way, so a row that fails names the check
        // that is missing. The renamed member differs only in case, which means that names must
        // match case-sensitively.
        return new TheoryData<string, NrbfRecordType>
        {
            { "another class name", With(className: "Other") },
            { "a namespaced class name", With(className: "Some.Namespace.Sample") },
            { "a member missing", With(change: m => m.Name == "Flag" ? null : m) },
            { "an extra member", With(extra: NrbfMember.Int32("Extra")) },
            { "a member renamed", With(change: m => Replace(m, "Count", NrbfMember.Int32("count"))) },
            { "Int64 for Int32", With(change: m => Replace(m, "Count", NrbfMember.Int64("Count"))) },
            { "Int32 for Int64", With(change: m => Replace(m, "Big", NrbfMember.Int32("Big"))) },
            { "Int32 for Boolean", With(change: m => Replace(m, "Flag", NrbfMember.Int32("Flag"))) },
            { "Int32 for String", With(change: m => Replace(m, "Title", NrbfMember.Int32("Title"))) },
            { "string array for int array", With(change: m => Replace(m, "Numbers", NrbfMember.StringArray("Numbers", 4))) },
            { "int array of the wrong length", With(change: m => Replace(m, "Numbers", NrbfMember.Int32Array("Numbers", 3))) },
            { "int array for string array", With(change: m => Replace(m, "Words", NrbfMember.Int32Array("Words"))) },
            { "list of another enum", With(change: m => Replace(m, "Marks", NrbfMember.EnumList("Marks", "Holder+OTHER"))) },
            { "int array for enum list", With(change: m => Replace(m, "Marks", NrbfMember.Int32Array("Marks"))) },
            { "string for enum list", With(change: m => Replace(m, "Marks", NrbfMember.String("Marks"))) },
        };
    }

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void A_record_of_another_shape_is_refused(string why, NrbfRecordType written)
    {
        // Fill supplies values that suit the altered shape, so the writer accepts them and the
        // refusal comes from the reader.
        var bytes = NrbfWriter.Write(Fill(written));
        var ex = Assert.Throws<InvalidDataException>(() => NrbfReader.Read(new MemoryStream(bytes), Expected));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message), why);
    }

    [Fact]
    public void Every_truncation_of_a_valid_stream_is_refused()
    {
        var bytes = NrbfWriter.Write(SampleRecords.Filled());
        // Runs from the empty stream up to one byte short of the whole, so even the loss of the
        // last byte must be noticed.
        for (int length = 0; length < bytes.Length; length++)
        {
            var cut = new MemoryStream(bytes, 0, length);
            Assert.Throws<InvalidDataException>(() => NrbfReader.Read(cut, Expected));
        }
    }

    [Fact]
    public void Random_and_mutated_bytes_never_throw_anything_but_invalid_data()
    {
        // The fixed seed makes each run produce the same streams, so a failure can be repeated.
        var rng = new Random(1234);
        var valid = NrbfWriter.Write(SampleRecords.Filled());
        int refused = 0;
        for (int i = 0; i < 2000; i++)
        {
            byte[] bytes;
            // Even rounds use pure noise of 0 to 299 bytes. Odd rounds overwrite one to three
            // bytes of a valid stream, which gets much deeper into the reader than noise does.
            if (i % 2 == 0)
            {
                bytes = new byte[rng.Next(0, 300)];
                rng.NextBytes(bytes);
            }
            else
            {
                bytes = (byte[])valid.Clone();
                for (int k = rng.Next(1, 4); k > 0; k--) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
            }
            // Only InvalidDataException is caught, so any other exception from the reader, or a
            // failed check on the result, fails the test.
            try
            {
                var r = NrbfReader.Read(new MemoryStream(bytes), Expected);
                // A mutation can land inside a value; what comes back must still have the expected shape.
                Assert.Equal(4, r.GetInt32Array("Numbers")!.Length);
                Assert.NotNull(r.GetEnumList("Marks"));
            }
            catch (InvalidDataException)
            {
                refused++;
            }
        }
        // Only 1000 of the streams are noise, so more than 1000 refusals means that some mutated
        // streams were refused too.
        Assert.True(refused > 1000, $"only {refused} of 2000 damaged streams were refused");
    }

    /// <summary>
    /// Each row holds a function that damages one length field in a valid stream. String lengths
    /// are stored seven bits to a byte, low bits first: four bytes of 0xFF and a 0x07 give
    /// int.MaxValue, while the last row runs to six bytes, one more than a 32-bit length can use.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> HugeLengths() => new()
    {
        { "int array length", b => PatchInt(b, IntArrayLengthOffset(b), 4, int.MaxValue) },
        { "negative int array length", b => PatchInt(b, IntArrayLengthOffset(b), 4, -1) },
        { "root member count", b => PatchInt(b, RootMemberCountOffset(b), 7, int.MaxValue) },
        { "list size", b => PatchInt(b, ListSizeOffset(b), 4, int.MaxValue) },
        { "enum array length", b => PatchInt(b, EnumArrayLengthOffset(b), 4, int.MaxValue) },
        { "string length prefix", b => ReplaceStringLength(b, "Fée ✨ – 星", [0xFF, 0xFF, 0xFF, 0xFF, 0x07]) },
        { "over-long string length prefix", b => ReplaceStringLength(b, "Fée ✨ – 星", [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01]) },
    };

    [Theory]
    [MemberData(nameof(HugeLengths))]
    public void Huge_length_fields_are_refused_without_allocating_them(string field, Func<byte[], byte[]> patch)
    {
        // The damaged stream is built before the counter is read, so writing it does not count
        // against the reader.
        var bytes = patch(NrbfWriter.Write(SampleRecords.Filled()));
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => NrbfReader.Read(new MemoryStream(bytes), Expected));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit is 16 MiB. Reserving int.MaxValue integers up front would take about 8 GB, so
        // trusting the length field cannot go unnoticed.
        Assert.True(allocated < 16 << 20, $"{field}: {allocated} bytes allocated");
    }

    /// <summary>
    /// Gives every member a value the writer accepts for its type. Arrays take the fixed length if
    /// the shape has one, otherwise 4 integers or 2 strings. The last case serves enum lists, whose
    /// values are set as an int array.
    /// </summary>
    private static NrbfRecord Fill(NrbfRecordType shape)
    {
        var r = new NrbfRecord(shape);
        foreach (var m in shape.Members)
        {
            r[m.Name] = m.Type switch
            {
                NrbfMemberType.Int32 => 1,
                NrbfMemberType.Int64 => 1L,
                NrbfMemberType.Boolean => true,
                NrbfMemberType.String => "x",
                NrbfMemberType.Int32Array => new int[m.Length ?? 4],
                NrbfMemberType.StringArray => Enumerable.Repeat("s", m.Length ?? 2).ToArray(),
                _ => new[] { 1 },
            };
        }
        return r;
    }

    // Offsets into the sample stream, found from the record bytes around each field.
    private static int IntArrayLengthOffset(byte[] b) =>
        Find(b, i => b[i] == 0x0F && Int(b, i + 5) == 4 && b[i + 9] == 0x08) + 5; // ArraySinglePrimitive id length Int32
    private static int EnumArrayLengthOffset(byte[] b) =>
        Find(b, i => b[i] == 0x07 && b[i + 5] == 0 && Int(b, i + 6) == 1 && Int(b, i + 10) == 4 && b[i + 14] == 0x04) + 10; // BinaryArray id single rank length Class
    /// <summary>
    /// The match includes the length byte 6, which tells the class name apart from the longer
    /// library name that also begins with "Sample". The member count follows that byte and the six
    /// letters, hence 7.
    /// </summary>
    private static int RootMemberCountOffset(byte[] b) => Find(b, i => b.AsSpan(i).StartsWith((byte[])[6, .. "Sample"u8])) + 7;
    // The list's class type info "Holder+MARK[]" and library id, two Int32 type bytes, then MemberReference(id) and _size.
    private static int ListSizeOffset(byte[] b) => Find(b, i => b.AsSpan(i).StartsWith("Holder+MARK[]"u8)) + 13 + 4 + 2 + 5;

    /// <summary>
    /// Near the end of the array it returns int.MinValue instead of throwing. No pattern looks for
    /// that value, so the position simply does not match.
    /// </summary>
    private static int Int(byte[] b, int at) => at + 4 <= b.Length ? BitConverter.ToInt32(b, at) : int.MinValue;

    /// <summary>
    /// Returns the first match. The search stops 15 bytes before the end because the patterns look
    /// as far as b[i + 14], and it throws when nothing matches, so a changed layout cannot pass
    /// unseen.
    /// </summary>
    private static int Find(byte[] b, Func<int, bool> match)
    {
        for (int i = 0; i + 15 <= b.Length; i++)
            if (match(i)) return i;
        throw new InvalidOperationException("Pattern not found in the sample stream.");
    }

    /// <summary>
    /// Changes a copy and leaves the given array as it was. The caller passes the value it expects
    /// to find at the offset.
    /// </summary>
    private static byte[] PatchInt(byte[] b, int offset, int old, int value)
    {
        Assert.Equal(old, BitConverter.ToInt32(b, offset)); // the pattern found the intended field
        var copy = (byte[])b.Clone();
        BitConverter.TryWriteBytes(copy.AsSpan(offset), value);
        return copy;
    }

    /// <summary>
    /// Swaps the one-byte length in front of the text for the given bytes, so the stream grows. The
    /// sample title takes 16 bytes in UTF-8, so its prefix is the single byte 16, and a five-byte
    /// prefix adds four bytes. The text must stay under 128 bytes for the old prefix to be one
    /// byte.
    /// </summary>
    private static byte[] ReplaceStringLength(byte[] b, string text, byte[] prefix)
    {
        var utf8 = System.Text.Encoding.UTF8.GetBytes(text);
        int at = Find(b, i => b.AsSpan(i).StartsWith((byte[])[(byte)utf8.Length, .. utf8]));
        return [.. b.AsSpan(0, at), .. prefix, .. b.AsSpan(at + 1)];
    }
}
