namespace Sparkhop.Engine.Serialization;

/// <summary>
/// The member kinds a save record can hold, with the value each carries in an <see cref="NrbfRecord"/>:
/// <c>int</c>, <c>long</c>, <c>bool</c>, <c>string?</c>, <c>int[]</c>, <c>string?[]</c>, and for
/// <see cref="EnumList"/> an <c>int[]</c> of the enum's underlying values.
/// </summary>
public enum NrbfMemberType
{
    Int32,
    Int64,
    Boolean,
    String,
    Int32Array,
    StringArray,
    /// <summary>A <c>System.Collections.Generic.List`1</c> of an enum whose underlying type is Int32.</summary>
    EnumList,
}
