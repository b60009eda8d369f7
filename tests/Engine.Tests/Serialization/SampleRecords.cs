/*
 * Supplies the shape and the values that the serialization tests share. Other tests look for exact
 * values and lengths from here in the written bytes, so a change to them can break those searches.
 */
using Sparkhop.Engine.Serialization;

namespace Sparkhop.Engine.Tests.Serialization;

/// <summary>A record shape with one member of every kind, and a filled-in value of it.</summary>
internal static class SampleRecords
{
    public static readonly NrbfRecordType Shape = new(
        "Sample",
        "Sample.Library, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null",
        NrbfMember.EnumList("Marks", "Holder+MARK"),
        NrbfMember.Int32("Count"),
        NrbfMember.Int64("Big"),
        NrbfMember.Boolean("Flag"),
        NrbfMember.String("Title"),
        NrbfMember.Int32Array("Numbers", 4),
        NrbfMember.StringArray("Words"));

    /// <summary>
    /// Builds a new record on each call, so a test may change its copy. The values lean on edge
    /// cases: the integer limits, text outside ASCII, and a null and an empty string among the
    /// words.
    /// </summary>
    public static NrbfRecord Filled()
    {
        var r = new NrbfRecord(Shape);
        r["Marks"] = new[] { 0, 2, 2, 7 };
        r["Count"] = int.MinValue;
        r["Big"] = long.MaxValue;
        r["Flag"] = true;
        r["Title"] = "Fée ✨ – 星";
        r["Numbers"] = new[] { 1, -1, int.MaxValue, 0 };
        r["Words"] = new[] { "0,0,0", null, "", "2,40,0" };
        return r;
    }

    public static void AssertSame(NrbfRecord expected, NrbfRecord actual)
    {
        // The record must carry the very shape object that was passed to the reader, even if the
        // bytes were written with another.
        Assert.Same(expected.Type, actual.Type);
        foreach (var m in expected.Type.Members)
            Assert.Equal(expected[m.Name], actual[m.Name]);
    }
}
