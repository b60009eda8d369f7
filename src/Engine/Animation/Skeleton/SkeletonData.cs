using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>
/// The shared description of a skeleton: bones (parents first), parts on bones, skins and animations. Built once in
/// code and shared by every <see cref="Skeleton"/> made from it; it freezes when the first skeleton is made, since
/// skeletons size their pose buffers from it.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<BoneData> bones = new();
    private readonly List<PartData> parts = new();
    private readonly Dictionary<string, BoneData> boneByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PartData> partByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkinData> skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonAnimation> animations = new(StringComparer.Ordinal);
    private int[]? drawSequence;

    public SkeletonData(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones => bones;
    public IReadOnlyList<PartData> Parts => parts;
    public IReadOnlyCollection<SkinData> Skins => skins.Values;
    public IReadOnlyCollection<SkeletonAnimation> Animations => animations.Values;
    public bool IsFrozen { get; private set; }

    /// <summary>Part indices in the order they are drawn, back to front.</summary>
    public ReadOnlySpan<int> DrawSequence => drawSequence ??= SortParts();

    public BoneData AddBone(string name, string? parent, float x = 0, float y = 0, float rotation = 0, float length = 0,
        float scaleX = 1, float scaleY = 1)
    {
        ThrowIfFrozen();
        if (boneByName.ContainsKey(name)) throw new ArgumentException($"'{Name}' already has a bone '{name}'.", nameof(name));
        var bone = new BoneData(bones.Count, name, parent == null ? null : RequireBone(parent))
        {
            X = x, Y = y, Rotation = rotation, Length = length, ScaleX = scaleX, ScaleY = scaleY,
        };
        bones.Add(bone);
        boneByName[name] = bone;
        return bone;
    }

    /// <summary>
    /// Attaches a part to <paramref name="bone"/>, placed at (<paramref name="x"/>, <paramref name="y"/>) in the
    /// bone's space; without a draw order it goes in front of every part added so far.
    /// </summary>
    public PartData AddPart(string name, string bone, Sprite? sprite, float x = 0, float y = 0, float rotation = 0,
        int? drawOrder = null, Color? color = null, float scaleX = 1, float scaleY = 1)
    {
        ThrowIfFrozen();
        if (partByName.ContainsKey(name)) throw new ArgumentException($"'{Name}' already has a part '{name}'.", nameof(name));
        var part = new PartData(parts.Count, name, RequireBone(bone), sprite)
        {
            X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY,
            Color = color ?? Color.White,
            DrawOrder = drawOrder ?? (parts.Count == 0 ? 0 : MaxDrawOrder() + 1),
        };
        parts.Add(part);
        partByName[name] = part;
        drawSequence = null;
        return part;
    }

    /// <summary>Adds a sprite variant to a part that animations can switch to by name; returns its index.</summary>
    public int AddVariant(string part, string variant, Sprite? sprite)
    {
        ThrowIfFrozen();
        return RequirePart(part).AddVariant(variant, sprite);
    }

    /// <summary>Hides the part in the setup pose (animations may show it).</summary>
    public void HideInSetup(string part)
    {
        ThrowIfFrozen();
        RequirePart(part).SetupVariant = -1;
    }

    public SkinData AddSkin(string name)
    {
        ThrowIfFrozen();
        if (skins.ContainsKey(name)) throw new ArgumentException($"'{Name}' already has a skin '{name}'.", nameof(name));
        var skin = new SkinData(this, name);
        skins[name] = skin;
        return skin;
    }

    public SkeletonAnimation AddAnimation(string name, float duration)
    {
        ThrowIfFrozen();
        if (animations.ContainsKey(name)) throw new ArgumentException($"'{Name}' already has an animation '{name}'.", nameof(name));
        var anim = new SkeletonAnimation(this, name, duration);
        animations[name] = anim;
        return anim;
    }

    public BoneData? FindBone(string name) => boneByName.GetValueOrDefault(name);
    public PartData? FindPart(string name) => partByName.GetValueOrDefault(name);
    public SkinData? FindSkin(string name) => skins.GetValueOrDefault(name);
    public SkeletonAnimation? FindAnimation(string name) => animations.GetValueOrDefault(name);

    internal BoneData RequireBone(string name) =>
        boneByName.TryGetValue(name, out var b) ? b : throw new ArgumentException($"'{Name}' has no bone '{name}'.", nameof(name));

    internal PartData RequirePart(string name) =>
        partByName.TryGetValue(name, out var p) ? p : throw new ArgumentException($"'{Name}' has no part '{name}'.", nameof(name));

    internal void Freeze() => IsFrozen = true;

    internal void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"'{Name}' is in use by a skeleton and can no longer change.");
    }

    private int MaxDrawOrder()
    {
        int max = int.MinValue;
        foreach (var p in parts) max = Math.Max(max, p.DrawOrder);
        return max;
    }

    private int[] SortParts()
    {
        var order = new int[parts.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Insertion sort keeps ties in the order the parts were added.
        for (int i = 1; i < order.Length; i++)
        {
            int v = order[i], j = i - 1;
            while (j >= 0 && parts[order[j]].DrawOrder > parts[v].DrawOrder) { order[j + 1] = order[j]; j--; }
            order[j + 1] = v;
        }
        return order;
    }

    public override string ToString() => Name;
}
