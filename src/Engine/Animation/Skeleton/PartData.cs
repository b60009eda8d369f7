using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>
/// A picture attached to a bone: its placement relative to the bone, a colour, a draw order, and one or more named
/// sprite variants (the first is <see cref="DefaultVariant"/>) that animations switch between and skins replace.
/// </summary>
public sealed class PartData
{
    public const string DefaultVariant = "default";

    private readonly List<string> variantNames = new();
    internal readonly List<Sprite?> VariantSprites = new();

    internal PartData(int index, string name, BoneData bone, Sprite? sprite)
    {
        Index = index;
        Name = name;
        Bone = bone;
        variantNames.Add(DefaultVariant);
        VariantSprites.Add(sprite);
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Rotation { get; internal set; }
    public float ScaleX { get; internal set; } = 1f;
    public float ScaleY { get; internal set; } = 1f;
    public Color Color { get; internal set; } = Color.White;
    /// <summary>Parts are drawn by ascending draw order, ties in the order they were added.</summary>
    public int DrawOrder { get; internal set; }
    /// <summary>The variant shown in the setup pose; -1 hides the part until an animation shows it.</summary>
    public int SetupVariant { get; internal set; }

    public int VariantCount => variantNames.Count;
    public string VariantName(int index) => variantNames[index];
    public Sprite? VariantSprite(int index) => VariantSprites[index];
    public int FindVariant(string name) => variantNames.IndexOf(name);

    internal int AddVariant(string name, Sprite? sprite)
    {
        if (variantNames.Contains(name)) throw new ArgumentException($"Part '{Name}' already has a variant '{name}'.", nameof(name));
        variantNames.Add(name);
        VariantSprites.Add(sprite);
        return variantNames.Count - 1;
    }

    internal int RequireVariant(string name)
    {
        int i = variantNames.IndexOf(name);
        return i >= 0 ? i : throw new ArgumentException($"Part '{Name}' has no variant '{name}'.", nameof(name));
    }

    public override string ToString() => Name;
}
