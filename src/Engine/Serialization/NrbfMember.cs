namespace Sparkhop.Engine.Serialization;

/// <summary>One member of a record: its name on disk, its kind and, where it matters, the enum's type name or a fixed array length.</summary>
public sealed class NrbfMember
{
    private NrbfMember(string name, NrbfMemberType type, string? enumTypeName, int? length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        Type = type;
        EnumTypeName = enumTypeName;
        Length = length;
    }

    public string Name { get; }
    public NrbfMemberType Type { get; }

    /// <summary>Full name of the list's enum type as written on disk (nested types with '+'); only for <see cref="NrbfMemberType.EnumList"/>.</summary>
    public string? EnumTypeName { get; }

    /// <summary>The only array length accepted when reading and writing; null accepts any.</summary>
    public int? Length { get; }

    public static NrbfMember Int32(string name) => new(name, NrbfMemberType.Int32, null, null);
    public static NrbfMember Int64(string name) => new(name, NrbfMemberType.Int64, null, null);
    public static NrbfMember Boolean(string name) => new(name, NrbfMemberType.Boolean, null, null);
    public static NrbfMember String(string name) => new(name, NrbfMemberType.String, null, null);
    public static NrbfMember Int32Array(string name, int? length = null) => new(name, NrbfMemberType.Int32Array, null, length);
    public static NrbfMember StringArray(string name, int? length = null) => new(name, NrbfMemberType.StringArray, null, length);

    public static NrbfMember EnumList(string name, string enumTypeName)
    {
        ArgumentException.ThrowIfNullOrEmpty(enumTypeName);
        return new(name, NrbfMemberType.EnumList, enumTypeName, null);
    }

    public override string ToString() => Type == NrbfMemberType.EnumList ? $"{Name}: List<{EnumTypeName}>" : $"{Name}: {Type}";
}
