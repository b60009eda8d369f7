using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>A named look: replacement sprites for some part variants and tints for some parts.</summary>
public sealed class SkinData
{
    private readonly SkeletonData owner;
    private readonly Dictionary<(int Part, int Variant), Sprite?> sprites = new();
    private readonly Dictionary<int, Color> tints = new();

    internal SkinData(SkeletonData owner, string name)
    {
        this.owner = owner;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Replaces the default variant of <paramref name="part"/> (null hides it under this skin).</summary>
    public SkinData SetSprite(string part, Sprite? sprite) => SetSprite(part, PartData.DefaultVariant, sprite);

    public SkinData SetSprite(string part, string variant, Sprite? sprite)
    {
        owner.ThrowIfFrozen();
        var p = owner.RequirePart(part);
        sprites[(p.Index, p.RequireVariant(variant))] = sprite;
        return this;
    }

    /// <summary>Multiplies the part's colour while this skin is worn.</summary>
    public SkinData Tint(string part, Color tint)
    {
        owner.ThrowIfFrozen();
        tints[owner.RequirePart(part).Index] = tint;
        return this;
    }

    public bool TryGetSprite(int part, int variant, out Sprite? sprite) => sprites.TryGetValue((part, variant), out sprite);

    public Color TintOf(int part) => tints.TryGetValue(part, out var c) ? c : Color.White;

    public override string ToString() => Name;
}
