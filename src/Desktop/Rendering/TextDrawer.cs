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
/// of two lines is centred line by line. A text with a box shrinks until it fits it (one rule for every caption).
/// The renderer draws through <see cref="TextCache"/>, which has each text drawn here once into an atlas page;
/// <see cref="Draw"/> draws straight to the target. Key prompts in a line (<see cref="PromptGlyphs"/>) are drawn as
/// key caps and pad glyphs by code, and take their room in the line's width.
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
    private readonly PromptGlyphs glyphs = new();
    private readonly Func<int, DynamicSpriteFont> fontOf;

    public TextDrawer(byte[] fontData)
    {
        fonts = new FontSystem();
        fonts.AddFont(fontData);
        fontOf = Font;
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

    /// <summary>Pixel size an item's text is drawn at (shrunk to its box); 0 when it draws nothing.</summary>
    public int SizeOf(in DrawItem item) =>
        string.IsNullOrEmpty(item.Text) || item.Color.A <= 0 || !(item.FontPixels >= 1f) ? 0 : FittedSize(item);

    /// <summary>Outline thickness in pixels for a size.</summary>
    public static float OutlineWidth(int size) => MathF.Max(1f, size / 16f);

    /// <summary>The widest line and the height of the block of <paramref name="text"/> at <paramref name="size"/>, unstretched.</summary>
    public (float Width, float Height) Measure(string text, int size) => Extent(text, size, 1f);

    /// <summary>Draws an item as it comes: position, rotation, stretch, colours with the item's alpha.</summary>
    public void Draw(SpriteBatch batch, in DrawItem item)
    {
        int size = SizeOf(item);
        if (size == 0) return;
        // Font pixels already include the vertical scale; only a stretch of x against y is left to apply.
        DrawBlock(batch, item.Text!, size, new XnaVector2(item.Position.X, item.Position.Y), item.Align,
            Colors.Premultiplied(item.Color), item.FillColor.A > 0 ? Colors.Premultiplied(item.FillColor, item.Color.A) : null,
            item.Rotation, new XnaVector2(Stretch(item), 1f));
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
            float width = RowWidth(row, size);
            float alignX = align switch { TextAlign.Left => 0f, TextAlign.Right => width, _ => width / 2f };
            var origin = new XnaVector2(alignX, blockHalf - i * font.LineHeight);
            if (PromptGlyphs.Has(row))
            {
                DrawRowWithGlyphs(batch, row, size, anchor, origin, fill, outline, r, stretch);
                continue;
            }
            if (outline is { } o)
                foreach (var d in OutlineDirections)
                    font.DrawText(batch, row, anchor + d * r, o, rotation, origin, stretch);
            font.DrawText(batch, row, anchor, fill, rotation, origin, stretch);
        }
    }

    /// <summary>A line of text and glyphs, left to right, unrotated (prompts stand in signs and captions, which do not turn).</summary>
    private void DrawRowWithGlyphs(SpriteBatch batch, string row, int size, XnaVector2 anchor, XnaVector2 origin, XnaColor fill,
        XnaColor? outline, float r, XnaVector2 stretch)
    {
        var font = Font(size);
        float x = anchor.X - origin.X * stretch.X;
        float top = anchor.Y - origin.Y;
        float alpha = fill.A / 255f;
        foreach (var run in PromptGlyphs.Runs(row))
        {
            if (run.Glyph)
            {
                glyphs.Draw(batch, run, size, x, top + font.LineHeight * 0.5f, alpha, stretch.X, fontOf);
                x += PromptGlyphs.Width(run, size, fontOf) * stretch.X;
                continue;
            }
            if (run.Text.Length == 0) continue;
            var at = new XnaVector2(x, top);
            if (outline is { } o)
                foreach (var d in OutlineDirections)
                    font.DrawText(batch, run.Text, at + d * r, o, 0f, XnaVector2.Zero, stretch);
            font.DrawText(batch, run.Text, at, fill, 0f, XnaVector2.Zero, stretch);
            x += font.MeasureString(run.Text).X * stretch.X;
        }
    }

    /// <summary>A line's width at <paramref name="size"/>, unstretched, glyphs included.</summary>
    private float RowWidth(string row, int size)
    {
        var font = Font(size);
        if (!PromptGlyphs.Has(row)) return font.MeasureString(row).X;
        float w = 0;
        foreach (var run in PromptGlyphs.Runs(row))
            w += run.Glyph ? PromptGlyphs.Width(run, size, fontOf) : run.Text.Length == 0 ? 0 : font.MeasureString(run.Text).X;
        return w;
    }

    public static float Stretch(in DrawItem item) => item.Scale.X > 0 && item.Scale.Y > 0 ? item.Scale.X / item.Scale.Y : 1f;

    /// <summary>The size and extent, in pixels, that a text item is drawn at: its own size, or smaller until it fits its box.</summary>
    public (int Size, float Width, float Height) Layout(in DrawItem item)
    {
        int size = FittedSize(item);
        var (w, h) = Extent(item.Text ?? "", size, Stretch(item));
        return (size, w, h);
    }

    /// <summary>
    /// The largest whole font size, at most the item's own, at which its widest line fits the box's width and,
    /// for several lines, all of them fit its height. Every caption of every screen shrinks by this rule.
    /// </summary>
    private int FittedSize(in DrawItem item)
    {
        int size = Math.Max(1, (int)MathF.Round(item.FontPixels));
        var text = item.Text ?? "";
        if (item.BoxWidth <= 0 && item.BoxHeight <= 0) return size;
        var key = (text, size, (int)item.BoxWidth, (int)item.BoxHeight);
        if (fitted.TryGetValue(key, out int known)) return known;
        float stretch = Stretch(item);
        int fit = size;
        for (int tries = 0; tries < 6 && fit > 1; tries++)
        {
            var (w, h) = Extent(text, fit, stretch);
            float k = 1f;
            if (item.BoxWidth > 0 && w > item.BoxWidth) k = item.BoxWidth / w;
            if (item.BoxHeight > 0 && Rows(text).Length > 1 && h > item.BoxHeight) k = MathF.Min(k, item.BoxHeight / h);
            if (k >= 1f) break;
            fit = Math.Max(1, Math.Min(fit - 1, (int)MathF.Floor(fit * k)));
        }
        if (fitted.Count > 1024) fitted.Clear();
        fitted[key] = fit;
        return fit;
    }

    private (float Width, float Height) Extent(string text, int size, float stretch)
    {
        var font = Font(size);
        var rows = Rows(text);
        float width = 0;
        foreach (var row in rows)
            if (row.Length > 0) width = MathF.Max(width, RowWidth(row, size) * stretch);
        return (width, font.LineHeight * rows.Length);
    }

    private readonly Dictionary<(string, int, int, int), int> fitted = new();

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

    public void Dispose()
    {
        glyphs.Dispose();
        fonts.Dispose();
    }
}
