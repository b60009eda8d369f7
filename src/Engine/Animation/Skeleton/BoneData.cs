namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>
/// One bone of a skeleton in its setup pose, relative to its parent: position in world units, rotation in degrees
/// (counter-clockwise), scale, and a length used only to show the bone.
/// </summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }
    public string Name { get; }
    /// <summary>Null for a root bone. A parent always comes before its children.</summary>
    public BoneData? Parent { get; }
    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Rotation { get; internal set; }
    public float ScaleX { get; internal set; } = 1f;
    public float ScaleY { get; internal set; } = 1f;
    public float Length { get; internal set; }

    public override string ToString() => Name;
}
