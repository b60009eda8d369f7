namespace Sparkhop.Engine.Serialization;

/// <summary>
/// The values of one record of a given <see cref="NrbfRecordType"/>, by member. A new record holds the zero of
/// each kind (0, false, null). Setting a value of the wrong kind or length throws at once, so a bad value is
/// caught where it is set rather than in a file.
/// </summary>
public sealed class NrbfRecord
{
    private readonly object?[] values;

    public NrbfRecord(NrbfRecordType type)
    {
        ArgumentNullException.ThrowIfNull(type);
        Type = type;
        values = new object?[type.Members.Count];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = type.Members[i].Type switch
            {
                NrbfMemberType.Int32 => 0,
                NrbfMemberType.Int64 => 0L,
                NrbfMemberType.Boolean => false,
                _ => null,
            };
        }
    }

    public NrbfRecordType Type { get; }

    public object? this[string name]
    {
        get => values[IndexOf(name)];
        set
        {
            int i = IndexOf(name);
            Check(Type.Members[i], value);
            values[i] = value;
        }
    }

    /// <summary>Value of the member at <paramref name="index"/> in member order.</summary>
    public object? ValueAt(int index) => values[index];

    public int GetInt32(string name) => Get<int>(name);
    public long GetInt64(string name) => Get<long>(name);
    public bool GetBoolean(string name) => Get<bool>(name);
    public string? GetString(string name) => (string?)values[IndexOf(name)];
    public int[]? GetInt32Array(string name) => (int[]?)values[IndexOf(name)];
    public string?[]? GetStringArray(string name) => (string?[]?)values[IndexOf(name)];
    /// <summary>The underlying values of an enum list.</summary>
    public int[]? GetEnumList(string name) => (int[]?)values[IndexOf(name)];

    private T Get<T>(string name) where T : struct => (T)values[IndexOf(name)]!;

    private int IndexOf(string name)
    {
        int i = Type.IndexOf(name);
        if (i < 0) throw new ArgumentException($"Record '{Type.ClassName}' has no member '{name}'.", nameof(name));
        return i;
    }

    internal static bool Fits(NrbfMember member, object? value) => member.Type switch
    {
        NrbfMemberType.Int32 => value is int,
        NrbfMemberType.Int64 => value is long,
        NrbfMemberType.Boolean => value is bool,
        NrbfMemberType.String => value is null or string,
        NrbfMemberType.Int32Array => value is int[] a && (member.Length == null || a.Length == member.Length),
        NrbfMemberType.StringArray => value is string?[] s && (member.Length == null || s.Length == member.Length),
        NrbfMemberType.EnumList => value is int[],
        _ => false,
    };

    private static void Check(NrbfMember member, object? value)
    {
        if (!Fits(member, value))
            throw new ArgumentException($"Member {member} cannot hold {(value == null ? "null" : value.GetType().Name)}"
                + (value is Array a ? $" of length {a.Length}" : "") + ".", nameof(value));
    }
}
