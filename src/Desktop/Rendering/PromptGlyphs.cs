using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// The key caps and pad glyphs of key prompts, drawn by code inside a line of text. The game writes one as
/// U+E000, a kind letter, the label and U+E001 (see the game's KeyPrompts): <c>k</c> a key cap, <c>a b x y</c> the
/// face buttons in their colours, <c>d</c> the d-pad with one arm lit, <c>s</c> a stick pushed one way, <c>p</c> a
/// plate for any other pad control. Shapes are made of a round disc and plain rectangles, both from one small
/// texture made on first use.
/// </summary>
internal sealed class PromptGlyphs : IDisposable
{
    public const char Open = '\uE000';
    public const char Close = '\uE001';

    private const int DiscSize = 64;
    private Texture2D? texture;

    private static readonly XnaColor CapFill = new(0xf6, 0xf1, 0xe7), CapEdge = new(0x3b, 0x32, 0x52), CapInk = new(0x2b, 0x24, 0x3c);
    private static readonly XnaColor PadBody = new(0x2e, 0x2a, 0x3d), PadInk = new(0xff, 0xff, 0xff), PadLit = new(0xff, 0xc9, 0x3c);
    private static readonly XnaColor PadArm = new(0x8d, 0x88, 0xa3);

    /// <summary>Whether a line holds any glyph.</summary>
    public static bool Has(string row) => row.IndexOf(Open) >= 0;

    /// <summary>One piece of a line: plain text, or a glyph of a kind with its label.</summary>
    public readonly record struct Run(bool Glyph, char Kind, string Text);

    public static List<Run> Runs(string row)
    {
        var runs = new List<Run>();
        int i = 0;
        while (i < row.Length)
        {
            int at = row.IndexOf(Open, i);
            int end = at < 0 ? -1 : row.IndexOf(Close, at + 1);
            if (at < 0 || end < 0 || end == at + 1)
            {
                runs.Add(new Run(false, ' ', row[i..].Replace(Open.ToString(), "", StringComparison.Ordinal).Replace(Close.ToString(), "", StringComparison.Ordinal)));
                break;
            }
            if (at > i) runs.Add(new Run(false, ' ', row[i..at]));
            runs.Add(new Run(true, row[at + 1], row[(at + 2)..end]));
            i = end + 1;
        }
        return runs;
    }

    /// <summary>The label's font size in a line of <paramref name="size"/> pixels.</summary>
    public static int LabelSize(int size) => Math.Max(1, (int)MathF.Round(size * 0.68f));

    /// <summary>The glyph's width in a line of <paramref name="size"/> pixels, with its margins.</summary>
    public static float Width(Run run, int size, Func<int, DynamicSpriteFont> font)
    {
        float h = Height(size);
        float w = run.Kind switch
        {
            'k' or 'p' => MathF.Max(h * (run.Kind == 'k' ? 1f : 1.2f), font(LabelSize(size)).MeasureString(run.Text).X + size * 0.5f),
            _ => h,
        };
        return w + 2 * Margin(size);
    }

    private static float Height(int size) => size * 0.98f;
    private static float Margin(int size) => MathF.Max(1f, size * 0.1f);

    /// <summary>
    /// Draws a glyph whose margin box starts at <paramref name="left"/>, centred on <paramref name="middle"/>;
    /// <paramref name="alpha"/> (0..1) fades it with its text.
    /// </summary>
    public void Draw(SpriteBatch batch, Run run, int size, float left, float middle, float alpha, float stretch, Func<int, DynamicSpriteFont> font)
    {
        var disc = Disc(batch.GraphicsDevice);
        float h = Height(size);
        float w = Width(run, size, font) - 2 * Margin(size);
        float x = left + Margin(size) * stretch, y = middle - h / 2;
        w *= stretch;
        XnaColor A(XnaColor c) => c * alpha;
        switch (run.Kind)
        {
            case 'k':
            {
                float r = h * 0.22f, edge = MathF.Max(1.5f, size * 0.07f);
                RoundRect(batch, disc, x, y + edge * 0.6f, w, h, r, A(CapEdge)); // the cap's lower side
                RoundRect(batch, disc, x, y, w, h, r, A(CapEdge));
                RoundRect(batch, disc, x + edge, y + edge, w - 2 * edge, h - 2 * edge, MathF.Max(0, r - edge), A(CapFill));
                Label(batch, font, run.Text, size, x + w / 2, y + h / 2, A(CapInk), stretch);
                break;
            }
            case 'a' or 'b' or 'x' or 'y':
            {
                var body = run.Kind switch
                {
                    'a' => new XnaColor(0x3c, 0xb3, 0x4f), 'b' => new XnaColor(0xe2, 0x4b, 0x4b),
                    'x' => new XnaColor(0x3d, 0x7f, 0xe0), _ => new XnaColor(0xe8, 0xb4, 0x2a),
                };
                Circle(batch, disc, x + w / 2, y + h / 2, h / 2, A(PadBody));
                Circle(batch, disc, x + w / 2, y + h / 2, h / 2 * 0.84f, A(body));
                Label(batch, font, run.Text, size, x + w / 2, y + h / 2, A(PadInk), stretch);
                break;
            }
            case 'd':
            {
                RoundRect(batch, disc, x, y, w, h, h * 0.25f, A(PadBody));
                float arm = h * 0.26f, cx = x + w / 2, cy = y + h / 2, reach = h * 0.38f;
                Rect(batch, disc, cx - reach, cy - arm / 2, 2 * reach, arm, A(PadArm));
                Rect(batch, disc, cx - arm / 2, cy - reach, arm, 2 * reach, A(PadArm));
                var (dx, dy) = Direction(run.Text);
                if (dx != 0) Rect(batch, disc, dx < 0 ? cx - reach : cx + arm / 2, cy - arm / 2, reach - arm / 2, arm, A(PadLit));
                if (dy != 0) Rect(batch, disc, cx - arm / 2, dy < 0 ? cy - reach : cy + arm / 2, arm, reach - arm / 2, A(PadLit));
                break;
            }
            case 's':
            {
                float cx = x + w / 2, cy = y + h / 2;
                Circle(batch, disc, cx, cy, h / 2, A(PadBody));
                var (dx, dy) = Direction(run.Text);
                Circle(batch, disc, cx + dx * h * 0.16f, cy + dy * h * 0.16f, h * 0.3f, A(PadArm));
                Circle(batch, disc, cx + dx * h * 0.16f, cy + dy * h * 0.16f, h * 0.12f, A(PadLit));
                break;
            }
            default:
                RoundRect(batch, disc, x, y, w, h, h / 2, A(PadBody));
                Label(batch, font, run.Text, size, x + w / 2, y + h / 2, A(PadInk), stretch);
                break;
        }
    }

    /// <summary>Screen direction of an arrow label: ← (-1, 0), → (1, 0), ↑ (0, -1), ↓ (0, 1).</summary>
    private static (int X, int Y) Direction(string label) => label switch
    {
        "←" => (-1, 0), "→" => (1, 0), "↑" => (0, -1), "↓" => (0, 1), _ => (0, 0),
    };

    private static void Label(SpriteBatch batch, Func<int, DynamicSpriteFont> font, string text, int size, float cx, float cy, XnaColor colour, float stretch)
    {
        var f = font(LabelSize(size));
        var m = f.MeasureString(text);
        f.DrawText(batch, text, new XnaVector2(cx, cy), colour, 0f, new XnaVector2(m.X / 2, f.LineHeight / 2f), new XnaVector2(stretch, 1f));
    }

    private static void Circle(SpriteBatch batch, Texture2D disc, float cx, float cy, float r, XnaColor c) =>
        batch.Draw(disc, new XnaVector2(cx - r, cy - r), new XnaRectangle(0, 0, DiscSize, DiscSize), c, 0f, XnaVector2.Zero, 2 * r / DiscSize, SpriteEffects.None, 0f);

    private static void Rect(SpriteBatch batch, Texture2D disc, float x, float y, float w, float h, XnaColor c)
    {
        if (w <= 0 || h <= 0) return;
        // The disc's middle texel is fully covered: a plain rectangle.
        batch.Draw(disc, new XnaVector2(x, y), new XnaRectangle(DiscSize / 2, DiscSize / 2, 1, 1), c, 0f, XnaVector2.Zero, new XnaVector2(w, h), SpriteEffects.None, 0f);
    }

    private static void RoundRect(SpriteBatch batch, Texture2D disc, float x, float y, float w, float h, float r, XnaColor c)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        if (r <= 0.5f) { Rect(batch, disc, x, y, w, h, c); return; }
        Rect(batch, disc, x + r, y, w - 2 * r, h, c);
        Rect(batch, disc, x, y + r, r, h - 2 * r, c);
        Rect(batch, disc, x + w - r, y + r, r, h - 2 * r, c);
        // Corner discs overlap the rectangles by half; drawn in the same colour that does not show.
        Circle(batch, disc, x + r, y + r, r, c);
        Circle(batch, disc, x + w - r, y + r, r, c);
        Circle(batch, disc, x + r, y + h - r, r, c);
        Circle(batch, disc, x + w - r, y + h - r, r, c);
    }

    private Texture2D Disc(GraphicsDevice device)
    {
        if (texture != null && !texture.IsDisposed) return texture;
        var pixels = new XnaColor[DiscSize * DiscSize];
        float c = DiscSize / 2f;
        for (int y = 0; y < DiscSize; y++)
            for (int x = 0; x < DiscSize; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                float a = Math.Clamp(c - d + 0.5f, 0f, 1f);
                pixels[y * DiscSize + x] = new XnaColor(a, a, a, a); // premultiplied white
            }
        texture = new Texture2D(device, DiscSize, DiscSize);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose() => texture?.Dispose();
}
