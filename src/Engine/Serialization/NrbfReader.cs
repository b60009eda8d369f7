/*
 * Decodes a stream into generic records first, then copies the root's values into a typed record,
 * so no caller sees decoder objects. Read wraps both stages and turns their failures into one
 * exception type. Convert compares the class name and member set with the expected shape before it
 * touches a value; ReadMember then unwraps each one, with ReadEnumList flattening the list's
 * nested records to plain integers. NrbfRecord.Fits has the final say on kind and array length.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Sparkhop.Engine.Serialization;

/// <summary>
/// Reads one record of a known shape from an MS-NRBF stream through the safe decoder of System.Formats.Nrbf,
/// which only parses records and never creates the types a file names. The root must be a class record of
/// exactly the expected class name (any library) with exactly the expected members, each of the expected kind;
/// member order is not checked. Anything else, or a stream the decoder rejects, is an
/// <see cref="InvalidDataException"/>.
/// </summary>
public static class NrbfReader
{
    /// <summary>
    /// Compared with the generic definition's name alone, without type arguments.
    /// </summary>
    private const string ListTypeName = "System.Collections.Generic.List`1";

    private static readonly PayloadOptions Options = new()
    {
        // Type names in a save file are short; refuse deeply nested generic names outright.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 8 },
    };

    public static NrbfRecord Read(Stream stream, NrbfRecordType expected)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(expected);
        ClassRecord root;
        try
        {
            // The stream is left open because it belongs to the caller.
            root = NrbfDecoder.DecodeClassRecord(stream, Options, leaveOpen: true);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The decoder reports malformed input through several exception types; callers need one.
            throw new InvalidDataException($"Not a readable MS-NRBF record: {ex.Message}", ex);
        }

        // Unwrapping can still fail after a successful decode, so it gets its own wrapper. An
        // InvalidDataException from the checks below passes through unchanged and keeps its more
        // precise message.
        try
        {
            return Convert(root, expected);
        }
        catch (Exception ex) when (ex is not InvalidDataException and not OutOfMemoryException)
        {
            throw new InvalidDataException($"Record '{expected.ClassName}' is malformed: {ex.Message}", ex);
        }
    }

    private static NrbfRecord Convert(ClassRecord root, NrbfRecordType expected)
    {
        string className = root.TypeName.FullName;
        if (className != expected.ClassName)
            throw new InvalidDataException($"Expected a '{expected.ClassName}' record, found '{className}'.");

        // Unknown names are refused in the loop and the totals compared after it, so a file with
        // an extra member or one too few stops here, before any value is read.
        int count = 0;
        foreach (var name in root.MemberNames)
        {
            count++;
            if (expected.IndexOf(name) < 0)
                throw new InvalidDataException($"Record '{className}' has an unexpected member '{name}'.");
        }
        if (count != expected.Members.Count)
            throw new InvalidDataException($"Record '{className}' has {count} members, expected {expected.Members.Count}.");

        var record = new NrbfRecord(expected);
        foreach (var member in expected.Members)
        {
            if (!root.HasMember(member.Name))
                throw new InvalidDataException($"Record '{className}' lacks member '{member.Name}'.");
            // A value of an unexpected kind comes back from ReadMember as it was, so that Fits
            // rejects it and the message can describe what was really found.
            object? value = ReadMember(root.GetRawValue(member.Name), member);
            if (!NrbfRecord.Fits(member, value))
                throw new InvalidDataException($"Record '{className}': member {member} holds {Describe(value)}.");
            record[member.Name] = value;
        }
        return record;
    }

    /// <summary>
    /// Only the wrappers are removed here; nothing is converted between kinds, so an int in an
    /// Int64 member is later refused. A null string is allowed, while a null array passes through
    /// and fails in Fits.
    /// </summary>
    private static object? ReadMember(object? raw, NrbfMember member) => member.Type switch
    {
        NrbfMemberType.Int32 or NrbfMemberType.Int64 or NrbfMemberType.Boolean => raw,
        NrbfMemberType.String => raw switch
        {
            null or string => raw,
            PrimitiveTypeRecord<string> s => s.Value,
            _ => raw,
        },
        NrbfMemberType.Int32Array => raw is SZArrayRecord<int> ints ? ints.GetArray() : raw,
        NrbfMemberType.StringArray => raw is SZArrayRecord<string?> strings ? strings.GetArray() : raw,
        NrbfMemberType.EnumList => ReadEnumList(raw, member),
        _ => raw,
    };

    /// <summary>
    /// Returns the underlying values of the used part of the list. A null or missing list is an
    /// error here, not an empty result.
    /// </summary>
    private static int[] ReadEnumList(object? raw, NrbfMember member)
    {
        string enumName = member.EnumTypeName!;
        if (raw is not ClassRecord list)
            throw new InvalidDataException($"Member {member} holds {Describe(raw)}.");
        var t = list.TypeName;
        // The definition and its argument are compared separately because the full name of a
        // constructed type also contains the argument's library, which may differ. The length test
        // must come before the index.
        if (!t.IsConstructedGenericType || t.GetGenericTypeDefinition().FullName != ListTypeName
            || t.GetGenericArguments().Length != 1 || t.GetGenericArguments()[0].FullName != enumName)
            throw new InvalidDataException($"Member {member} holds a '{t.FullName}'.");

        if (list.GetRawValue("_items") is not SZArrayRecord<SerializationRecord> items)
            throw new InvalidDataException($"Member {member}: the list has no item array.");
        // A list may have spare capacity: with _size 3 and 4 items, the last item is ignored.
        // Checking the upper bound here keeps the loop inside the array.
        if (list.GetRawValue("_size") is not int size || size < 0 || size > items.Length)
            throw new InvalidDataException($"Member {member}: the list's size does not fit its item array.");

        var elements = items.GetArray();
        var values = new int[size];
        for (int i = 0; i < size; i++)
        {
            // Each boxed enum is a class record whose number sits in value__; a null slot within
            // the used part is refused too.
            if (elements[i] is not ClassRecord e || e.TypeName.FullName != enumName || !e.HasMember("value__")
                || e.GetRawValue("value__") is not int v)
                throw new InvalidDataException($"Member {member}: item {i} is not a '{enumName}'.");
            values[i] = v;
        }
        return values;
    }

    private static string Describe(object? value) => value switch
    {
        null => "null",
        SerializationRecord r => $"a {r.RecordType} record '{r.TypeName.FullName}'",
        Array a => $"{a.GetType().Name} of length {a.Length}",
        _ => $"a {value.GetType().Name}",
    };
}
