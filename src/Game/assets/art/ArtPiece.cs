using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>One named picture: painted the first time it is asked for, then kept.</summary>
public sealed class ArtPiece
{
    private readonly Func<Sprite> paint;
    private readonly Lazy<Sprite> sprite;

    public ArtPiece(string category, string name, Func<Sprite> paint)
    {
        Category = category;
        Name = name;
        this.paint = paint;
        sprite = new Lazy<Sprite>(paint, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Category { get; }
    public string Name { get; }
    public Sprite Sprite => sprite.Value;
    public bool IsPainted => sprite.IsValueCreated;

    /// <summary>Paints a new copy without touching the cache.</summary>
    public Sprite PaintFresh() => paint();

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> pixels painted by <paramref name="paint"/>.</summary>
    public static ArtPiece Make(string category, string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Action<Painter> paint) =>
        new(category, name, () =>
        {
            var img = new Image(name, width, height);
            paint(new Painter(img));
            // Painting is deterministic: the host may drop the pixels once they are uploaded, and get them back.
            img.SetRepaint(again => paint(new Painter(again)));
            return new Sprite(img, pivot, pixelsPerUnit);
        });

    public override string ToString() => $"{Category}/{Name}";
}
