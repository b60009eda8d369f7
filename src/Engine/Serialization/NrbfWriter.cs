/*
 * Checks the whole record, then emits it in one forward pass. WriteRoot writes primitives and
 * strings inline, but for an array or list it writes a reference id and queues the value in State;
 * the loop in Write drains that queue, and WriteList adds its own item array to it. State is
 * shared by these steps and hands out ids in call order, so moving a write that takes an id
 * changes the ids in the output. The end marker may only follow once the queue is empty.
 */
using System.Text;

namespace Sparkhop.Engine.Serialization;

/// <summary>
/// Writes one <see cref="NrbfRecord"/> as an MS-NRBF stream laid out the way the .NET binary formatter lays out
/// the same object graph, so either side can read the other's files: the header, one library, the root class
/// record with inline primitives and strings, then the referenced arrays and lists in the order they were met.
/// An enum list is the framework's <c>List`1</c> record (<c>_items</c>, <c>_size</c>, <c>_version</c>) whose
/// <c>_items</c> is an array of boxed enums, each a class record with the single member <c>value__</c>.
/// </summary>
public static class NrbfWriter
{
    private const string ListTypeName = "System.Collections.Generic.List`1";

    /// <summary>
    /// These values go into the stream as they are, so they must keep the format's numbers. They
    /// say which extra type information, if any, follows for a member.
    /// </summary>
    private enum BinaryType : byte { Primitive = 0, String = 1, SystemClass = 3, Class = 4, StringArray = 6, PrimitiveArray = 7 }

    private enum PrimitiveType : byte { Boolean = 1, Int32 = 8, Int64 = 9 }

    public static byte[] Write(NrbfRecord record)
    {
        using var stream = new MemoryStream(1024);
        Write(stream, record);
        return stream.ToArray();
    }

    /// <summary>Writes the record to <paramref name="stream"/>; throws <see cref="ArgumentException"/> if a value does not fit its member.</summary>
    public static void Write(Stream stream, NrbfRecord record)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(record);
        var type = record.Type;
        // Checking every member before the first byte means an unfit value leaves the stream
        // untouched. It also rules out null arrays and lists, which the casts further down rely
        // on.
        for (int i = 0; i < type.Members.Count; i++)
        {
            if (!NrbfRecord.Fits(type.Members[i], record.ValueAt(i)))
                throw new ArgumentException($"Record '{type.ClassName}': member {type.Members[i]} has no valid value.", nameof(record));
        }

        // Disposing the writer must not close the caller's stream.
        using var w = new BinaryWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), leaveOpen: true);
        var state = new State(w);
        const int rootId = 1;
        // The root has id 1 and the counter starts there, so the library gets 2. With one non-null
        // string and then a two-item enum list, the string gets 3, the list 4, its items array 5
        // and the elements -6 and -7.
        int libraryId = state.NextId();

        w.Write((byte)NrbfRecordKind.SerializedStreamHeader);
        w.Write(rootId);
        w.Write(-1); // header id
        w.Write(1); // major version
        w.Write(0); // minor version

        w.Write((byte)NrbfRecordKind.BinaryLibrary);
        w.Write(libraryId);
        w.Write(type.LibraryName);

        WriteRoot(state, record, rootId, libraryId);
        // The queue can grow while it drains, since a list adds its items array at the end. For a
        // list followed by an int array, the order is list, int array, list items.
        while (state.Pending.Count > 0)
        {
            var p = state.Pending.Dequeue();
            // This test must precede the switch: an items entry carries the same EnumList member
            // as its list, and would otherwise be written as a list again, without end.
            if (p.IsListItems)
            {
                WriteEnumArray(state, p.Id, p.Member.EnumTypeName!, (int[])p.Value, libraryId);
                continue;
            }
            switch (p.Member.Type)
            {
                case NrbfMemberType.Int32Array: WriteInt32Array(w, p.Id, (int[])p.Value); break;
                case NrbfMemberType.StringArray: WriteStringArray(state, p.Id, (string?[])p.Value); break;
                case NrbfMemberType.EnumList: WriteList(state, p, libraryId, type.LibraryName); break;
            }
        }
        w.Write((byte)NrbfRecordKind.MessageEnd);
        w.Flush();
    }

    private static void WriteRoot(State state, NrbfRecord record, int rootId, int libraryId)
    {
        var w = state.W;
        var members = record.Type.Members;
        w.Write((byte)NrbfRecordKind.ClassWithMembersAndTypes);
        w.Write(rootId);
        w.Write(record.Type.ClassName);
        w.Write(members.Count);
        // The layout comes as parallel runs: all names, then all kinds, then the extra type
        // information, and only then the values. Each run must follow the same member order, or a
        // reader pairs them wrongly.
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members)
        {
            w.Write((byte)(m.Type switch
            {
                NrbfMemberType.Int32 or NrbfMemberType.Int64 or NrbfMemberType.Boolean => BinaryType.Primitive,
                NrbfMemberType.String => BinaryType.String,
                NrbfMemberType.Int32Array => BinaryType.PrimitiveArray,
                NrbfMemberType.StringArray => BinaryType.StringArray,
                _ => BinaryType.SystemClass,
            }));
        }
        // String and StringArray have no case because their kind byte already says everything;
        // writing a byte for them would shift all that follows. An Int32Array names its element
        // type, and a list names its class.
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case NrbfMemberType.Int32: case NrbfMemberType.Int32Array: w.Write((byte)PrimitiveType.Int32); break;
                case NrbfMemberType.Int64: w.Write((byte)PrimitiveType.Int64); break;
                case NrbfMemberType.Boolean: w.Write((byte)PrimitiveType.Boolean); break;
                case NrbfMemberType.EnumList: w.Write(ListName(m.EnumTypeName!, record.Type.LibraryName)); break;
            }
        }
        w.Write(libraryId);

        for (int i = 0; i < members.Count; i++)
        {
            var value = record.ValueAt(i);
            switch (members[i].Type)
            {
                case NrbfMemberType.Int32: w.Write((int)value!); break;
                case NrbfMemberType.Int64: w.Write((long)value!); break;
                case NrbfMemberType.Boolean: w.Write((bool)value!); break;
                case NrbfMemberType.String: WriteString(state, (string?)value); break;
                // Arrays and lists land here, leaving only a reference in the root.
                default: state.Reference(members[i], value!); break;
            }
        }
    }

    /// <summary>
    /// The enum's library is part of the generic argument, so the root's type information and the
    /// list record must both build the name here to agree.
    /// </summary>
    private static string ListName(string enumTypeName, string libraryName) => $"{ListTypeName}[[{enumTypeName}, {libraryName}]]";

    /// <summary>
    /// Serves both root members and string array elements. A null takes no id; each non-null string
    /// gets a new one, even when its text repeats.
    /// </summary>
    private static void WriteString(State state, string? value)
    {
        if (value == null)
        {
            state.W.Write((byte)NrbfRecordKind.ObjectNull);
            return;
        }
        state.W.Write((byte)NrbfRecordKind.BinaryObjectString);
        state.W.Write(state.NextId());
        state.W.Write(value);
    }

    /// <summary>
    /// Elements follow as bare 4-byte integers, with one type byte for them all.
    /// </summary>
    private static void WriteInt32Array(BinaryWriter w, int id, int[] values)
    {
        w.Write((byte)NrbfRecordKind.ArraySinglePrimitive);
        w.Write(id);
        w.Write(values.Length);
        w.Write((byte)PrimitiveType.Int32);
        foreach (var v in values) w.Write(v);
    }

    private static void WriteStringArray(State state, int id, string?[] values)
    {
        state.W.Write((byte)NrbfRecordKind.ArraySingleString);
        state.W.Write(id);
        state.W.Write(values.Length);
        foreach (var s in values) WriteString(state, s);
    }

    /// <summary>
    /// Writes the list object itself, with its items by reference. A system class carries no
    /// library id of its own, unlike the root.
    /// </summary>
    private static void WriteList(State state, Pending p, int libraryId, string libraryName)
    {
        var w = state.W;
        var values = (int[])p.Value;
        string enumName = p.Member.EnumTypeName!;
        w.Write((byte)NrbfRecordKind.SystemClassWithMembersAndTypes);
        w.Write(p.Id);
        w.Write(ListName(enumName, libraryName));
        w.Write(3);
        w.Write("_items");
        w.Write("_size");
        w.Write("_version");
        w.Write((byte)BinaryType.Class);
        w.Write((byte)BinaryType.Primitive);
        w.Write((byte)BinaryType.Primitive);
        // The Class kind needs a type name and a library id, here for the items array; the two
        // Int32 bytes after them describe _size and _version.
        w.Write(enumName + "[]");
        w.Write(libraryId);
        w.Write((byte)PrimitiveType.Int32);
        w.Write((byte)PrimitiveType.Int32);
        // The items array is queued like any other reference; its element type is the enum, not the list.
        int itemsId = state.NextId();
        state.Pending.Enqueue(new Pending(itemsId, p.Member, values, IsListItems: true));
        w.Write((byte)NrbfRecordKind.MemberReference);
        w.Write(itemsId);
        // The items array is written without spare capacity, so its length is also the list's
        // size.
        w.Write(values.Length); // _size
        w.Write(0); // _version
    }

    private static void WriteEnumArray(State state, int id, string enumName, int[] values, int libraryId)
    {
        var w = state.W;
        w.Write((byte)NrbfRecordKind.BinaryArray);
        w.Write(id);
        w.Write((byte)0); // single-dimensional, zero-based
        w.Write(1); // rank
        w.Write(values.Length);
        w.Write((byte)BinaryType.Class);
        w.Write(enumName);
        w.Write(libraryId);

        // Boxed value types get negative ids, as the reference writer gives them; later elements reuse the first one's layout.
        int metadataId = 0;
        // Zero can mark "no layout yet" because element ids are below zero. An empty list skips
        // the loop and writes no layout.
        foreach (var v in values)
        {
            // Negating the shared counter still uses up a number, so no two objects have ids of
            // the same magnitude.
            int elementId = -state.NextId();
            if (metadataId == 0)
            {
                metadataId = elementId;
                w.Write((byte)NrbfRecordKind.ClassWithMembersAndTypes);
                w.Write(elementId);
                w.Write(enumName);
                w.Write(1);
                w.Write("value__");
                w.Write((byte)BinaryType.Primitive);
                w.Write((byte)PrimitiveType.Int32);
                w.Write(libraryId);
            }
            else
            {
                // Only the new id, the id of the first element and the value are needed from the
                // second element on.
                w.Write((byte)NrbfRecordKind.ClassWithId);
                w.Write(elementId);
                w.Write(metadataId);
            }
            w.Write(v);
        }
    }

    /// <summary>A referenced value still to be written; <paramref name="IsListItems"/> marks a list's <c>_items</c> array.</summary>
    private readonly record struct Pending(int Id, NrbfMember Member, object Value, bool IsListItems = false);

    private sealed class State(BinaryWriter w)
    {
        /// <summary>
        /// Starts at the root's id, so the first call to NextId returns 2.
        /// </summary>
        private int lastId = 1;
        public BinaryWriter W { get; } = w;
        public Queue<Pending> Pending { get; } = new();
        public int NextId() => ++lastId;

        /// <summary>
        /// Reserves the id now and queues the value under it, so the reference in the stream points
        /// forward to a record written later.
        /// </summary>
        public void Reference(NrbfMember member, object value)
        {
            int id = NextId();
            Pending.Enqueue(new Pending(id, member, value));
            W.Write((byte)NrbfRecordKind.MemberReference);
            W.Write(id);
        }
    }
}
