/*
 * Writes records with NrbfWriter and checks that they come back with the same values, both through
 * NrbfReader and through the platform's own NrbfDecoder. The records come from SampleRecords or
 * are copies of its values under a changed shape. RoundTrip does the writing and reading in
 * memory, and can read with another shape than the one written. The last two tests cover values
 * that are refused before any bytes exist.
 */
using System.Formats.Nrbf;
using Sparkhop.Engine.Serialization;

namespace Sparkhop.Engine.Tests.Serialization;

public class NrbfRoundTripTests
{
    /// <summary>
    /// Reads with the record's own shape unless readAs names another, which lets a test write one
    /// layout and expect a different one.
    /// </summary>
    private static NrbfRecord RoundTrip(NrbfRecord r, NrbfRecordType? readAs = null)
    {
        using var s = new MemoryStream(NrbfWriter.Write(r));
        return NrbfReader.Read(s, readAs ?? r.Type);
    }

    [Fact]
    public void Every_member_kind_reads_back_to_the_same_values()
    {
        var r = SampleRecords.Filled();
        SampleRecords.AssertSame(r, RoundTrip(r));
    }

    [Fact]
    public void Empty_list_empty_arrays_null_string_and_zeros_read_back()
    {
        var shape = new NrbfRecordType("Empty", "Lib",
            NrbfMember.EnumList("Marks", "Holder+MARK"), NrbfMember.String("Title"),
            NrbfMember.Int32Array("Numbers"), NrbfMember.StringArray("Words"), NrbfMember.Int64("Big"));
        // Title and Big are left unset, so they must come back as null and zero. Numbers has no
        // fixed length in this shape, which is why an empty array is allowed.
        var r = new NrbfRecord(shape)
        {
            ["Marks"] = Array.Empty<int>(),
            ["Numbers"] = Array.Empty<int>(),
            ["Words"] = Array.Empty<string>(),
        };
        SampleRecords.AssertSame(r, RoundTrip(r));
    }

    [Fact]
    public void The_safe_decoder_sees_the_layout_of_the_reference_formatter()
    {
        // Decodes with a second, independent implementation. A mistake that the writer and the
        // reader share would cancel out in a plain round trip, but shows up here.
        using var s = new MemoryStream(NrbfWriter.Write(SampleRecords.Filled()));
        var root = NrbfDecoder.DecodeClassRecord(s);

        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("Sample", root.TypeName.FullName);
        Assert.Equal("Sample.Library", root.TypeName.AssemblyName!.Name);
        Assert.Equal(["Marks", "Count", "Big", "Flag", "Title", "Numbers", "Words"], root.MemberNames);

        var list = root.GetClassRecord("Marks")!;
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, list.RecordType);
        Assert.Equal("System.Collections.Generic.List`1[[Holder+MARK, Sample.Library, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null]]",
            list.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        var items = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(list.GetArrayRecord("_items"));
        var elements = items.GetArray();
        // The sample list holds 0, 2, 2 and 7, so the backing array has exactly four elements and
        // no spare capacity.
        Assert.Equal(4, elements.Length);
        // First boxed enum carries its layout, the rest point back to it.
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, elements[0]!.RecordType);
        Assert.All(elements.Skip(1), e => Assert.Equal(SerializationRecordType.ClassWithId, e!.RecordType));
        Assert.Equal([0, 2, 2, 7], elements.Select(e => ((ClassRecord)e!).GetInt32("value__")));

        Assert.Equal(SerializationRecordType.ArraySinglePrimitive, root.GetArrayRecord("Numbers")!.RecordType);
        Assert.Equal(SerializationRecordType.ArraySingleString, root.GetArrayRecord("Words")!.RecordType);
    }

    [Fact]
    public void Any_library_name_is_accepted()
    {
        var r = SampleRecords.Filled();
        // Same class name and members under a different library name. The values are copied across
        // by name because a record is tied to its shape.
        var written = new NrbfRecordType(r.Type.ClassName, "Another, Version=9.9.9.9", [.. r.Type.Members]);
        var copy = new NrbfRecord(written);
        foreach (var m in r.Type.Members) copy[m.Name] = r[m.Name];

        var read = RoundTrip(copy, r.Type);
        foreach (var m in r.Type.Members) Assert.Equal(r[m.Name], read[m.Name]);
    }

    [Fact]
    public void Member_order_on_disk_does_not_matter()
    {
        var r = SampleRecords.Filled();
        // Writes the members from last to first and reads them with the shape in its normal order,
        // so the reader has to match by name and not by position.
        var reversed = new NrbfRecordType(r.Type.ClassName, r.Type.LibraryName, [.. r.Type.Members.Reverse()]);
        var copy = new NrbfRecord(reversed);
        foreach (var m in r.Type.Members) copy[m.Name] = r[m.Name];

        SampleRecords.AssertSame(r, RoundTrip(copy, r.Type));
    }

    /// <summary>
    /// The first four rows show that nothing is converted: a long is refused for Int32 even when it
    /// would fit, and an int is refused for Int64. The null rows show that arrays and enum lists
    /// cannot be set to null, unlike strings.
    /// </summary>
    [Theory]
    [InlineData("Count", 5L)]
    [InlineData("Big", 5)]
    [InlineData("Flag", 1)]
    [InlineData("Title", 3)]
    [InlineData("Numbers", null)]
    [InlineData("Words", null)]
    [InlineData("Marks", null)]
    public void A_value_of_the_wrong_kind_is_refused_when_set(string member, object? value)
    {
        var r = new NrbfRecord(SampleRecords.Shape);
        Assert.Throws<ArgumentException>(() => r[member] = value);
    }

    [Fact]
    public void The_writer_refuses_an_unset_array_and_an_array_of_the_wrong_length()
    {
        // An array that was never set is found only when the record is written. A wrong length is
        // caught earlier, when the value is assigned.
        var unset = new NrbfRecord(SampleRecords.Shape);
        Assert.Throws<ArgumentException>(() => NrbfWriter.Write(unset));
        var r = SampleRecords.Filled();
        Assert.Throws<ArgumentException>(() => r["Numbers"] = new int[3]);
    }
}
