using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Sparkhop.Desktop.Text;
using Sparkhop.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// Draws text with one TrueType font at any pixel size, with an optional outline. Sizes are rounded to whole
/// pixels and each size's font is kept. Each line of a block is aligned on its own, so a centred sign or caption
/// of two lines is centred line by line. The renderer draws through <see cref="TextCache"/>, which has each text
/// drawn here once into an atlas page; <see cref="Draw"/> draws straight to the target.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    // Eight directions of the outline, drawn under the text.
    private static readonly XnaVector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontSystem fonts;
    private readonly Dictionary<int, DynamicSpriteFont> bySize = new();

    public TextDrawer(byte[] fontData)
    {
        fonts = new FontSystem();
        fonts.AddFont(fontData);
    }

    /// <summary>Reads the font file; throws <see cref="InvalidDataException"/> when it is not a font the rasteriser can use.</summary>
    public static TextDrawer FromFile(string path) => FromBytes(File.ReadAllBytes(path));

    /// <summary>As <see cref="FromFile"/>, for font data already read.</summary>
    public static TextDrawer FromBytes(byte[] data)
    {
        string? problem = FontFile.Problem(data);
        if (problem != null) throw new InvalidDataException(problem);
        return new TextDrawer(data);
    }

    /// <summary>Pixel size of an item's text; 0 when it draws nothing.</summary>
    public static int SizeOf(in DrawItem item) =>
        string.IsNullOrEmpty(item.Text) || item.Color.A <= 0 || !(item.FontPixels >= 1f) ? 0 : (int)MathF.Round(item.FontPixels);

    /// <summary>Outline thickness in pixels for a size.</summary>
    public static float OutlineWidth(int size) => MathF.Max(1f, size / 16f);

    /// <summary>The widest line and the height of the block of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public (float Width, float Height) Measure(string text, int size)
    {
        var font = Font(size);
        var rows = Rows(text);
        float widest = 0;
        foreach (var row in rows)
            if (row.Length > 0) widest = MathF.Max(widest, font.MeasureString(row).X);
        return (widest, font.LineHeight * rows.Length);
    }

    /// <summary>Draws an item as it comes: position, rotation, stretch, colours with the item's alpha.</summary>
    public void Draw(SpriteBatch batch, in DrawItem item)
    {
        int size = SizeOf(item);
        if (size == 0) return;
        // Font pixels already include the vertical scale; only a stretch of x against y is left to apply.
        float stretch = item.Scale.X > 0 && item.Scale.Y > 0 ? item.Scale.X / item.Scale.Y : 1f;
        DrawBlock(batch, item.Text!, size, new XnaVector2(item.Position.X, item.Position.Y), item.Align,
            Colors.Premultiplied(item.Color), item.FillColor.A > 0 ? Colors.Premultiplied(item.FillColor, item.Color.A) : null,
            item.Rotation, new XnaVector2(stretch, 1f));
    }

    /// <summary>
    /// The block with its anchor at <paramref name="anchor"/>: left-aligned lines start there, right-aligned ones
    /// end there, centred ones centre on it; the block is centred on it vertically.
    /// </summary>
    public void DrawBlock(SpriteBatch batch, string text, int size, XnaVector2 anchor, TextAlign align, XnaColor fill, XnaColor? outline,
        float rotation = 0f, XnaVector2? scale = null)
    {
        var font = Font(size);
        var rows = Rows(text);
        float blockHalf = font.LineHeight * rows.Length / 2f;
        var stretch = scale ?? XnaVector2.One;
        float r = OutlineWidth(size);
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.Length == 0) continue;
            float width = font.MeasureString(row).X;
            float alignX = align switch { TextAlign.Left => 0f, TextAlign.Right => width, _ => width / 2f };
            var origin = new XnaVector2(alignX, blockHalf - i * font.LineHeight);
            if (outline is { } o)
                foreach (var d in OutlineDirections)
                    font.DrawText(batch, row, anchor + d * r, o, rotation, origin, stretch);
            font.DrawText(batch, row, anchor, fill, rotation, origin, stretch);
        }
    }

    private readonly Dictionary<string, string[]> lineCache = new();

    /// <summary>The text's lines, kept for the next frames (texts change rarely; the cache is dropped when it grows large).</summary>
    private string[] Rows(string text)
    {
        if (lineCache.TryGetValue(text, out var cached)) return cached;
        if (lineCache.Count > 512) lineCache.Clear();
        var rows = text.IndexOf('\n') < 0 ? [text] : text.Split('\n');
        lineCache[text] = rows;
        return rows;
    }

    private DynamicSpriteFont Font(int size)
    {
        if (!bySize.TryGetValue(size, out var font))
        {
            font = fonts.GetFont(size);
            bySize.Add(size, font);
        }
        return font;
    }

    public void Dispose() => fonts.Dispose();
}
