using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Sparkhop.Desktop.Text;
using Sparkhop.Engine.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// Draws text items with one TrueType font at any pixel size. Sizes are rounded to whole pixels and each size's
/// font is kept; measuring a text allocates nothing, so it is measured afresh each frame.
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

    public void Draw(SpriteBatch batch, in DrawItem item)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text) || item.Color.A <= 0 || !(item.FontPixels >= 1f)) return;
        int size = (int)MathF.Round(item.FontPixels);
        var font = Font(size);

        // Each line is aligned on its own, so a centred sign or caption of two lines is centred line by line.
        var rows = lineCache.TryGetValue(text, out var cached) ? cached : Split(text);
        float blockHalf = font.LineHeight * rows.Length / 2f;
        // Font pixels already include the vertical scale; only a stretch of x against y is left to apply.
        float stretch = item.Scale.X > 0 && item.Scale.Y > 0 ? item.Scale.X / item.Scale.Y : 1f;
        var scale = new XnaVector2(stretch, 1f);
        var position = new XnaVector2(item.Position.X, item.Position.Y);
        var outline = Colors.Premultiplied(item.FillColor, item.Color.A);
        var colour = Colors.Premultiplied(item.Color);
        float r = MathF.Max(1f, size / 16f);
        // Left-aligned lines start at the position, right-aligned ones end there, centred ones centre on it.
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.Length == 0) continue;
            float width = font.MeasureString(row).X;
            float alignX = item.Align switch { TextAlign.Left => 0f, TextAlign.Right => width, _ => width / 2f };
            var origin = new XnaVector2(alignX, blockHalf - i * font.LineHeight);
            if (item.FillColor.A > 0)
                foreach (var d in OutlineDirections)
                    font.DrawText(batch, row, position + d * r, outline, item.Rotation, origin, scale);
            font.DrawText(batch, row, position, colour, item.Rotation, origin, scale);
        }
    }

    private readonly Dictionary<string, string[]> lineCache = new();

    /// <summary>The text's lines, kept for the next frames (texts change rarely; the cache is dropped when it grows large).</summary>
    private string[] Split(string text)
    {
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
