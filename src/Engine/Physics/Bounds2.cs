/*
 * Keeps a box as two corners for overlap and point tests, which work only while Min is at most Max
 * on both axes.
 */
namespace Sparkhop.Engine.Physics;

/// <summary>An axis-aligned rectangle by its corners.</summary>
public readonly record struct Bounds2(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;

    /// <summary>
    /// Takes the full size, not half extents: centre 2 with size 4 spans 0 to 4.
    /// </summary>
    public static Bounds2 FromCenter(Vector2 center, Vector2 size) => new(center - size / 2, center + size / 2);

    /// <summary>Overlapping, with touching edges counted as overlap.</summary>
    public bool Overlaps(in Bounds2 o, float margin = 0f) =>
        Min.X <= o.Max.X + margin && o.Min.X <= Max.X + margin && Min.Y <= o.Max.Y + margin && o.Min.Y <= Max.Y + margin;

    /// <summary>
    /// Edges count as inside, with no margin.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
