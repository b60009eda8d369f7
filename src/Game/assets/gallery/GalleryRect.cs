namespace Sparkhop.Game.Assets.Gallery;

/// <summary>An axis-aligned rectangle in world units, (<see cref="X"/>, <see cref="Y"/>) its bottom left corner.</summary>
public readonly record struct GalleryRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Top => Y + Height;
    public Vector2 Centre => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector3 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Top;

    /// <summary>The rectangle shrunk by <paramref name="margin"/> on every side.</summary>
    public GalleryRect Inset(float margin) => new(X + margin, Y + margin, Math.Max(0, Width - 2 * margin), Math.Max(0, Height - 2 * margin));

    /// <summary>The bottom strip of <paramref name="height"/>.</summary>
    public GalleryRect Bottom(float height) => new(X, Y, Width, Math.Min(height, Height));

    /// <summary>Everything above the bottom strip of <paramref name="height"/>.</summary>
    public GalleryRect AboveBottom(float height) => new(X, Y + Math.Min(height, Height), Width, Math.Max(0, Height - height));
}
