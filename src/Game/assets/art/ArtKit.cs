using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>Drawing helpers shared by every generated picture, so all of them get the same outline, shading and shine.</summary>
public static class ArtKit
{
    /// <summary>World art: a tile is 100 × 100 pixels.</summary>
    public const float WorldPixelsPerUnit = 100f;
    /// <summary>UI art is drawn for the 1920 × 1080 reference canvas: one pixel per canvas unit.</summary>
    public const float UiPixelsPerUnit = 1f;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>Shadow colour of <paramref name="c"/>: darker and a little towards the outline's violet.</summary>
    public static Color Darker(Color c, float k = 0.3f)
    {
        var d = new Color(c.R * (1 - k), c.G * (1 - k), c.B * (1 - k * 0.7f), c.A);
        return MixRgb(d, Palette.Outline, k * 0.35f);
    }

    /// <summary>Light colour of <paramref name="c"/>: towards white, slightly warm.</summary>
    public static Color Lighter(Color c, float k = 0.5f) => MixRgb(c, new Color(1f, 0.98f, 0.9f), k);

    /// <summary>Mixes red, green and blue by <paramref name="t"/>, keeping the alpha of <paramref name="a"/>.</summary>
    public static Color MixRgb(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);

    private static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    /// <summary>Paints a shape in the house style (see <see cref="ShapeStyle"/>).</summary>
    public static void Draw(Painter p, Shape shape, in ShapeStyle s)
    {
        var img = p.Image;
        float pad = s.LineWidth + 1.5f;
        int x0 = Math.Max(0, (int)MathF.Floor(shape.Left - pad)), y0 = Math.Max(0, (int)MathF.Floor(shape.Top - pad));
        int x1 = Math.Min(img.Width - 1, (int)MathF.Ceiling(shape.Right + pad)), y1 = Math.Min(img.Height - 1, (int)MathF.Ceiling(shape.Bottom + pad));
        var f = shape.Field;
        float top = shape.Top, height = MathF.Max(1, shape.Bottom - shape.Top);
        float sdx = s.ShadeDepth * 0.3f, sdy = s.ShadeDepth, shadeReach = s.ShadeDepth * 1.05f + 1;
        float ldx = s.LightWidth * 0.7f, ldy = s.LightWidth, lightReach = s.LightInset + s.LightWidth * 1.25f + 1;
        // Away from the edge bands nothing but the plain fill shows, so runs of pixels there are filled (or,
        // outside, skipped) without asking the field again: a distance d guarantees d pixels of the same side.
        float outside = s.LineWidth + 0.5f;
        float plain = MathF.Max(MathF.Max(shadeReach, lightReach), 1f) + 1;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            var baseColor = MixRgb(s.Fill, s.Shade, s.Gradient * Clamp01((py - top) / height));
            int x = x0;
            while (x <= x1)
            {
                float px = x + 0.5f;
                float d = f(px, py);
                if (d >= outside)
                {
                    x += 1 + (int)((d - outside) * Safety);
                    continue;
                }
                if (d < -plain)
                {
                    int end = Math.Min(x1, x + (int)((-plain - d) * Safety));
                    Run(p, y, x, end, baseColor);
                    x = end + 1;
                    continue;
                }
                var c = baseColor;
                if (s.ShadeDepth > 0 && d > -shadeReach)
                {
                    float a = Clamp01(f(px + sdx, py + sdy) + 0.5f);
                    if (a > 0) c = MixRgb(c, s.Shade, a);
                }
                if (s.LightWidth > 0 && d < 0.5f - s.LightInset && d > -lightReach)
                {
                    float a = Clamp01(-s.LightInset - d + 0.5f) * Clamp01(f(px - ldx, py - ldy) + s.LightInset + 0.5f);
                    if (a > 0) c = MixRgb(c, s.Light, a * s.Light.A);
                }
                if (s.LineWidth > 0)
                {
                    float a = Clamp01(d + 0.5f);
                    if (a > 0) c = Color.Lerp(c, s.Line, a);
                }
                Put(p, x, y, c, Clamp01(s.LineWidth + 0.5f - d));
                x++;
            }
        }
    }

    /// <summary>
    /// How much of a distance to trust when skipping pixels: a little under one, because some fields (the
    /// ellipse, stretched shapes) only approximate the true distance.
    /// </summary>
    private const float Safety = 0.85f;

    /// <summary>Blends one pixel; a fully covering opaque colour is simply written, which is what blending gives.</summary>
    private static void Put(Painter p, int x, int y, Color c, float cover)
    {
        if (cover < 1f || c.A < 1f)
        {
            p.Blend(x, y, c, cover);
            return;
        }
        var img = p.Image;
        int i = (y * img.Width + x) * 4;
        img.Pixels[i] = ToByte(c.R); img.Pixels[i + 1] = ToByte(c.G); img.Pixels[i + 2] = ToByte(c.B); img.Pixels[i + 3] = 255;
    }

    /// <summary>Fully covers pixels <paramref name="from"/> to <paramref name="to"/> of row <paramref name="y"/>.</summary>
    private static void Run(Painter p, int y, int from, int to, Color c)
    {
        if (c.A < 1f)
        {
            for (int x = from; x <= to; x++) p.Blend(x, y, c);
            return;
        }
        var img = p.Image;
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B);
        var px = img.Pixels;
        for (int i = (y * img.Width + from) * 4, end = (y * img.Width + to) * 4; i <= end; i += 4)
        {
            px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>A plain soft-edged fill.</summary>
    public static void Fill(Painter p, Shape shape, Color c) => SoftFill(p, shape, c, 0);

    /// <summary>A fill whose edge fades out over <paramref name="soft"/> pixels (inwards), for glows and soft covers; 0 gives a plain one-pixel soft edge.</summary>
    public static void SoftFill(Painter p, Shape shape, Color c, float soft)
    {
        var img = p.Image;
        int x0 = Math.Max(0, (int)MathF.Floor(shape.Left - 1)), y0 = Math.Max(0, (int)MathF.Floor(shape.Top - 1));
        int x1 = Math.Min(img.Width - 1, (int)MathF.Ceiling(shape.Right + 1)), y1 = Math.Min(img.Height - 1, (int)MathF.Ceiling(shape.Bottom + 1));
        var f = shape.Field;
        float outside = soft > 0 ? 0 : 0.5f, plain = soft > 0 ? soft + 1 : 1.5f;
        for (int y = y0; y <= y1; y++)
        {
            int x = x0;
            while (x <= x1)
            {
                float d = f(x + 0.5f, y + 0.5f);
                if (d >= outside)
                {
                    x += 1 + (int)((d - outside) * Safety);
                    continue;
                }
                if (d < -plain)
                {
                    int end = Math.Min(x1, x + (int)((-plain - d) * Safety));
                    Run(p, y, x, end, c);
                    x = end + 1;
                    continue;
                }
                float cover;
                if (soft > 0)
                {
                    float t = Clamp01(-d / soft);
                    cover = t * t * (3 - 2 * t);
                }
                else cover = Clamp01(0.5f - d);
                Put(p, x, y, c, cover);
                x++;
            }
        }
    }

    /// <summary>An outline straddling the shape's edge, <paramref name="halfWidth"/> to each side; drawn last over parts that share one silhouette.</summary>
    public static void Stroke(Painter p, Shape shape, float halfWidth) => Fill(p, shape.Shell(halfWidth), Palette.Outline);

    /// <summary>A round glow: full strength in the middle, falling off to nothing at <paramref name="radius"/>.</summary>
    public static void Glow(Painter p, float cx, float cy, float radius, Color c, float power = 2f)
    {
        var img = p.Image;
        int x0 = Math.Max(0, (int)(cx - radius)), y0 = Math.Max(0, (int)(cy - radius));
        int x1 = Math.Min(img.Width - 1, (int)(cx + radius) + 1), y1 = Math.Min(img.Height - 1, (int)(cy + radius) + 1);
        float inv = 1f / radius;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float t = 1 - MathF.Sqrt(dx * dx + dy * dy) * inv;
                if (t <= 0) continue;
                p.Blend(x, y, c, power == 2f ? t * t : MathF.Pow(t, power));
            }
    }

    /// <summary>A white gloss spot, tilted like a window reflection.</summary>
    public static void Shine(Painter p, float cx, float cy, float rx, float ry, float alpha = 0.75f, float angle = -0.6f) =>
        Fill(p, Shape.Ellipse(cx, cy, rx, ry).Rotate(cx, cy, angle), Color.White.WithAlpha(alpha));

    /// <summary>A four-pointed twinkle.</summary>
    public static Shape Twinkle(float cx, float cy, float r, float thin = 0.22f) =>
        Shape.Star(cx, cy, r, r * thin, 4);

    /// <summary>The house star: five round-cornered points.</summary>
    public static Shape StarShape(float cx, float cy, float r, float inner = 0.5f)
    {
        float round = r * 0.1f;
        return Shape.Star(cx, cy + r * 0.06f, r - round, (r - round) * inner).Inflate(round);
    }

    /// <summary>A gold star with gloss, used by pickups, icons and popups alike.</summary>
    public static void Star(Painter p, float cx, float cy, float r, Color fill, float scale = 1f)
    {
        Draw(p, StarShape(cx, cy, r), ShapeStyle.Of(fill, scale));
        Shine(p, cx - r * 0.28f, cy - r * 0.22f, r * 0.16f, r * 0.09f, 0.7f);
    }

    public static void Heart(Painter p, float cx, float cy, float width, Color fill, float scale = 1f)
    {
        Draw(p, Shape.Heart(cx, cy, width * 0.9f).Inflate(width * 0.05f), ShapeStyle.Of(fill, scale));
        Shine(p, cx - width * 0.24f, cy - width * 0.16f, width * 0.12f, width * 0.07f, 0.75f);
    }

    /// <summary>A padlock <paramref name="size"/> pixels tall centred on (cx, cy); an open one has its shackle lifted.</summary>
    public static void Padlock(Painter p, float cx, float cy, float size, bool open, Color body, float scale = 1f)
    {
        float s = size / 100f;
        float lift = open ? 16 * s : 0;
        var shackle = Shape.Arc(cx, cy - 12 * s - lift, 24 * s, 6.5f * s, MathF.PI, MathF.PI)
            | Shape.Rect(cx - 30.5f * s, cy - 12 * s - lift, 13 * s, 20 * s)
            | Shape.Rect(cx + 17.5f * s, cy - 12 * s - (open ? 0 : lift), 13 * s, open ? 10 * s : 20 * s);
        Draw(p, shackle, ShapeStyle.Of(Palette.Metal, scale));
        Draw(p, Shape.Rect(cx - 38 * s, cy - 4 * s, 76 * s, 54 * s, 12 * s), ShapeStyle.Of(body, scale));
        Fill(p, Shape.Circle(cx, cy + 18 * s, 7 * s) | Shape.Polygon(new(cx - 4 * s, cy + 20 * s), new(cx + 4 * s, cy + 20 * s), new(cx + 6 * s, cy + 36 * s), new(cx - 6 * s, cy + 36 * s)), Palette.Outline);
    }

    /// <summary>A soft dark ellipse to stand things on.</summary>
    public static void GroundShadow(Painter p, float cx, float cy, float rx, float ry, float alpha = 0.25f) =>
        SoftFill(p, Shape.Ellipse(cx, cy, rx, ry), Palette.Outline.WithAlpha(alpha), ry);

    /// <summary>Lays <paramref name="layer"/> over the picture with its top-left corner at (x, y).</summary>
    public static void Overlay(Painter p, Image layer, int x = 0, int y = 0)
    {
        var s = layer.Pixels;
        for (int j = 0; j < layer.Height; j++)
            for (int i = 0; i < layer.Width; i++)
            {
                int k = (j * layer.Width + i) * 4;
                if (s[k + 3] != 0) p.Blend(x + i, y + j, Color.FromBytes(s[k], s[k + 1], s[k + 2], s[k + 3]));
            }
    }

    /// <summary>Multiplies every pixel's alpha by <paramref name="k"/>.</summary>
    public static void Fade(Image img, float k)
    {
        var px = img.Pixels;
        for (int i = 3; i < px.Length; i += 4) px[i] = (byte)Math.Clamp((int)MathF.Round(px[i] * k), 0, 255);
    }

    /// <summary>Keeps only what lies inside <paramref name="mask"/> (soft edge).</summary>
    public static void Clip(Image img, Shape mask)
    {
        var px = img.Pixels;
        var f = mask.Field;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                float k = Clamp01(0.5f - f(x + 0.5f, y + 0.5f));
                if (k >= 1) continue;
                int i = (y * img.Width + x) * 4 + 3;
                px[i] = (byte)MathF.Round(px[i] * k);
            }
    }

    /// <summary>Plain opaque rectangle fill on whole pixels; the fast path for backgrounds and tiles.</summary>
    public static void Block(Image img, int x, int y, int w, int h, Color c)
    {
        uint v = c.ToRgba();
        int xa = Math.Max(0, x), ya = Math.Max(0, y), xb = Math.Min(img.Width, x + w), yb = Math.Min(img.Height, y + h);
        var px = img.Pixels;
        for (int j = ya; j < yb; j++)
            for (int i = xa; i < xb; i++)
            {
                int k = (j * img.Width + i) * 4;
                px[k] = (byte)v; px[k + 1] = (byte)(v >> 8); px[k + 2] = (byte)(v >> 16); px[k + 3] = (byte)(v >> 24);
            }
    }
}
