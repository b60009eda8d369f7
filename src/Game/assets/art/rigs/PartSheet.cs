using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Paints the parts of one rig, each in its own picture, then packs them into one atlas image so a character
/// costs the host a single texture.
/// </summary>
internal sealed class PartSheet(string name)
{
    /// <summary>Atlas pixels per design pixel (design is 100 pixels per unit).</summary>
    public const float Detail = 2f;
    public const float PixelsPerUnit = 100f * Detail;
    private const int Gap = 2, AtlasWidth = 1024;

    private readonly List<(string Name, Image Image, Vector2 Pivot)> parts = new();

    /// <summary>
    /// Paints a part of <paramref name="w"/> × <paramref name="h"/> design pixels; (<paramref name="px"/>,
    /// <paramref name="py"/>) from the top left is where it hangs on its bone. <paramref name="scale"/> enlarges the
    /// whole drawing, sizes and pivot included.
    /// </summary>
    public void Paint(string part, float w, float h, float px, float py, Action<Pen> paint, float scale = 1)
    {
        float k = Detail * scale;
        var img = new Image(part, (int)MathF.Ceiling(w * k), (int)MathF.Ceiling(h * k));
        paint(new Pen(new Painter(img), k));
        parts.Add((part, img, new Vector2(px * k / img.Width, 1 - py * k / img.Height)));
    }

    public Dictionary<string, Sprite> Pack()
    {
        // Shelves, tallest first; ties keep the painting order so the layout never changes.
        var order = Enumerable.Range(0, parts.Count).OrderByDescending(i => parts[i].Image.Height).ThenBy(i => i).ToList();
        var spots = new (int X, int Y)[parts.Count];
        int x = Gap, y = Gap, shelf = 0;
        foreach (int i in order)
        {
            var img = parts[i].Image;
            if (x + img.Width + Gap > AtlasWidth) { x = Gap; y += shelf + Gap; shelf = 0; }
            spots[i] = (x, y);
            x += img.Width + Gap;
            shelf = Math.Max(shelf, img.Height);
        }
        var atlas = new Image($"{name} parts", AtlasWidth, y + shelf + Gap);
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < parts.Count; i++)
        {
            var (partName, img, pivot) = parts[i];
            var (sx, sy) = spots[i];
            for (int row = 0; row < img.Height; row++)
                Buffer.BlockCopy(img.Pixels, row * img.Width * 4, atlas.Pixels, ((sy + row) * atlas.Width + sx) * 4, img.Width * 4);
            sprites.Add(partName, new Sprite($"{name}/{partName}", atlas, sx, sy, img.Width, img.Height, pivot, PixelsPerUnit));
        }
        return sprites;
    }
}
