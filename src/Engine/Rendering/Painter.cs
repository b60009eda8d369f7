/*
 * Shapes are described as signed distance functions with a bounding box, which FillSdf samples at
 * pixel centres and turns into coverage for Blend. VerticalGradient calls Blend directly, and
 * Clear overwrites the bytes without blending. Everything lands at once in the image's own pixel
 * buffer, so later calls paint over earlier ones. Nothing here calls Image.Touch, so painting
 * alone does not raise the image's Version.
 */
namespace Sparkhop.Engine.Rendering;

/// <summary>
/// Draws shapes into an image with soft (anti-aliased) edges and alpha blending. Coordinates are pixels with
/// the origin at the top left. The generated art of the game is painted with this.
/// </summary>
public sealed class Painter(Image image)
{
    public Image Image { get; } = image;

    public void Clear(Color c)
    {
        var px = Image.Pixels;
        uint v = c.ToRgba();
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)v; px[i + 1] = (byte)(v >> 8); px[i + 2] = (byte)(v >> 16); px[i + 3] = (byte)(v >> 24);
        }
    }

    /// <summary>Blends <paramref name="c"/> over the pixel with the given coverage (0..1).</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        // The cast turns a negative coordinate into a huge one, so a single comparison rejects
        // both ends.
        if ((uint)x >= (uint)Image.Width || (uint)y >= (uint)Image.Height) return;
        float a = c.A * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0) return;
        var px = Image.Pixels;
        int i = (y * Image.Width + x) * 4;
        float da = px[i + 3] / 255f;
        // Source-over alpha: 0.5 over an opaque pixel stays 1, over an empty one gives 0.5.
        float oa = a + da * (1 - a);
        if (oa <= 0) return;
        // Dividing by oa brings the weighted sum back to straight alpha, so painting on an empty
        // pixel keeps the full source colour instead of darkening it.
        float Mix(float src, byte dst) => (src * a + dst / 255f * da * (1 - a)) / oa;
        px[i] = ToByte(Mix(c.R, px[i]));
        px[i + 1] = ToByte(Mix(c.G, px[i + 1]));
        px[i + 2] = ToByte(Mix(c.B, px[i + 2]));
        px[i + 3] = ToByte(oa);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void FillRect(float x, float y, float w, float h, Color c) => FillRoundRect(x, y, w, h, 0, c);

    /// <summary>A rectangle with rounded corners of radius <paramref name="r"/>.</summary>
    public void FillRoundRect(float x, float y, float w, float h, float r, Color c)
    {
        // Caps the radius at half the shorter side: a 10 by 4 rectangle asked for radius 5 gets 2.
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        // hx and hy are the half sizes of the inner rectangle left after taking r off each side;
        // the distance is measured to it and r subtracted again.
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2 - r, hy = h / 2 - r;
        FillSdf(x - 1, y - 1, x + w + 1, y + h + 1, c, (px, py) =>
        {
            float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            // The root covers points outside the inner rectangle, the Min term those inside. For a
            // 10 by 10 square with r 2, a point 5 right of the centre gives 2 + 0 - 2 = 0, exactly
            // on the edge.
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        });
    }

    public void FillCircle(float cx, float cy, float radius, Color c) => FillEllipse(cx, cy, radius, radius, c);

    public void FillEllipse(float cx, float cy, float rx, float ry, Color c)
    {
        float k = MathF.Min(rx, ry);
        FillSdf(cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, c, (px, py) =>
        {
            float dx = (px - cx) / rx, dy = (py - cy) / ry;
            // Exact for a circle, approximate for an ellipse: with radii 20 and 10 the soft edge
            // is two pixels wide at the ends of the long axis and one at the short.
            return (MathF.Sqrt(dx * dx + dy * dy) - 1) * k;
        });
    }

    /// <summary>A convex or concave polygon (even-odd), points in order.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
    {
        if (points.Length < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points) { minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y); maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y); }
        // A lambda cannot capture a span, so the points are copied to an array.
        var pts = points.ToArray();
        FillSdf(minX - 1, minY - 1, maxX + 1, maxY + 1, c, (px, py) =>
        {
            float d = float.MaxValue;
            bool inside = false;
            // j trails i and starts at the last point, which closes the outline.
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[i]; var b = pts[j];
                var e = b - a; var w = new Vector2(px, py) - a;
                // Projects the pixel onto the edge, held between its ends. The tiny floor avoids
                // dividing by zero when two neighbouring points coincide.
                float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0, 1);
                d = MathF.Min(d, (w - e * t).Length());
                // Each edge crossed to the right of the pixel flips inside. The first test rules
                // out horizontal edges, so the division is never by zero.
                if ((a.Y > py) != (b.Y > py) && px < (b.X - a.X) * (py - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside ? -d : d;
        });
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color c)
    {
        float r = width / 2;
        FillSdf(MathF.Min(a.X, b.X) - r - 1, MathF.Min(a.Y, b.Y) - r - 1, MathF.Max(a.X, b.X) + r + 1, MathF.Max(a.Y, b.Y) + r + 1, c, (px, py) =>
        {
            var e = b - a; var w = new Vector2(px, py) - a;
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0, 1);
            return (w - e * t).Length() - r;
        });
    }

    /// <summary>A vertical gradient over a rectangle, top colour to bottom colour.</summary>
    public void VerticalGradient(int x, int y, int w, int h, Color top, Color bottom)
    {
        for (int j = 0; j < h; j++)
        {
            // Dividing by h - 1 makes the last row exactly the bottom colour; a single row takes
            // the top one.
            var c = Color.Lerp(top, bottom, h <= 1 ? 0 : j / (float)(h - 1));
            for (int i = 0; i < w; i++) Blend(x + i, y + j, c);
        }
    }

    /// <summary>Fills where the signed distance (pixels, negative inside) is below zero, with a one-pixel soft edge.</summary>
    public void FillSdf(float x0, float y0, float x1, float y1, Color c, Func<float, float, float> distance)
    {
        // Clips the box to the image; one wholly outside leaves the loops empty.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(Image.Width - 1, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Image.Height - 1, (int)MathF.Ceiling(y1));
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                float d = distance(x + 0.5f, y + 0.5f);
                // Coverage falls from 1 at half a pixel inside to 0 at half a pixel outside, so a
                // centre on the edge gets 0.5. Deeper values exceed 1 and Blend clamps them.
                if (d < 0.5f) Blend(x, y, c, 0.5f - d);
            }
    }
}
