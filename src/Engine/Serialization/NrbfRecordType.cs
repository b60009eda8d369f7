namespace Sparkhop.Engine.Serialization;

/// <summary>
/// The shape of a top-level class record: its class name, the library name written for it and its members in
/// order. The writer follows it and the reader holds a file to it.
/// </summary>
public sealed class NrbfRecordType
{
    private readonly NrbfMember[] members;
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);

    public NrbfRecordType(string className, string libraryName, params NrbfMember[] members)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ArgumentNullException.ThrowIfNull(members);
        ClassName = className;
        LibraryName = libraryName;
        this.members = (NrbfMember[])members.Clone();
        for (int i = 0; i < this.members.Length; i++)
        {
            var m = this.members[i] ?? throw new ArgumentException("A member is null.", nameof(members));
            if (!index.TryAdd(m.Name, i)) throw new ArgumentException($"Member '{m.Name}' appears twice.", nameof(members));
        }
    }

    /// <summary>Full type name as written (no namespace for the save records).</summary>
    public string ClassName { get; }

    /// <summary>Library (assembly) name written for the class and its enum types; any name is accepted when reading.</summary>
    public string LibraryName { get; }

    public IReadOnlyList<NrbfMember> Members => members;

    /// <summary>Position of the member called <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name) => index.TryGetValue(name, out var i) ? i : -1;

    public override string ToString() => ClassName;
}
