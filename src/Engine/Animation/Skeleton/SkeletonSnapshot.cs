using System.Numerics;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>
/// Paints a skeleton's current pose into an image on the CPU, with its tints and fill phase: thumbnails for the art
/// gallery, previews while making rigs, and pixel checks in tests. Not used by the frame.
/// </summary>
public static class SkeletonSnapshot
{
    /// <summary>
    /// Paints the pose with the skeleton's origin at <paramref name="origin"/> (pixels from the top left) and
    /// <paramref name="pixelsPerUnit"/> image pixels per world unit; <paramref name="mirror"/> paints it at scale x −1.
    /// </summary>
    public static void Paint(Skeleton skeleton, Image target, Vector2 origin, float pixelsPerUnit, bool mirror = false)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(target);
        var painter = new Painter(target);
        var toTarget = new Matrix3x2(mirror ? -pixelsPerUnit : pixelsPerUnit, 0, 0, -pixelsPerUnit, origin.X, origin.Y);
        foreach (int i in skeleton.Data.DrawSequence)
        {
            var sprite = skeleton.PartSprite(i);
            if (sprite == null) continue;
            var color = skeleton.PartColor(i);
            if (color.A <= 0) continue;
            var map = SpriteToTarget(sprite, skeleton.PartTransform(i), toTarget);
            if (!Matrix3x2.Invert(map, out var back)) continue;
            PaintSprite(painter, sprite, map, back, color, skeleton.FillPhase, skeleton.FillColor);
        }
    }

    /// <summary>A new image just large enough for the pose plus <paramref name="padding"/> pixels on each side.</summary>
    public static Image Render(Skeleton skeleton, float pixelsPerUnit, int padding = 4, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        var flip = new Matrix3x2(pixelsPerUnit, 0, 0, -pixelsPerUnit, 0, 0);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (int i in skeleton.Data.DrawSequence)
        {
            var sprite = skeleton.PartSprite(i);
            if (sprite == null) continue;
            var map = SpriteToTarget(sprite, skeleton.PartTransform(i), flip);
            foreach (var c in Corners(sprite))
            {
                var p = Vector2.Transform(c, map);
                minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
            }
        }
        if (minX > maxX) { minX = minY = 0; maxX = maxY = 1; }
        int w = (int)MathF.Ceiling(maxX - minX) + 2 * padding, h = (int)MathF.Ceiling(maxY - minY) + 2 * padding;
        var image = new Image(name ?? skeleton.Data.Name, w, h);
        Paint(skeleton, image, new Vector2(padding - minX, padding - minY), pixelsPerUnit);
        return image;
    }

    private static Vector2[] Corners(Sprite s) => [new(0, 0), new(s.Width, 0), new(0, s.Height), new(s.Width, s.Height)];

    // Sprite pixels (y down from the rectangle's top) -> part space (units, y up) -> skeleton space -> image pixels.
    private static Matrix3x2 SpriteToTarget(Sprite s, Matrix3x2 part, Matrix3x2 toTarget)
    {
        float k = 1f / s.PixelsPerUnit;
        var toPart = new Matrix3x2(k, 0, 0, -k, -s.Pivot.X * s.Width * k, (1 - s.Pivot.Y) * s.Height * k);
        return toPart * part * toTarget;
    }

    private static void PaintSprite(Painter painter, Sprite s, Matrix3x2 map, Matrix3x2 back, Color tint, float fillPhase, Color fill)
    {
        var img = painter.Image;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in Corners(s))
        {
            var p = Vector2.Transform(c, map);
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), y0 = Math.Max(0, (int)MathF.Floor(minY));
        int x1 = Math.Min(img.Width - 1, (int)MathF.Ceiling(maxX)), y1 = Math.Min(img.Height - 1, (int)MathF.Ceiling(maxY));
        float phase = Math.Clamp(fillPhase, 0f, 1f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var uv = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), back);
                if (!Sample(s, uv.X - 0.5f, uv.Y - 0.5f, out var c)) continue;
                var lit = Color.Lerp(c * tint, fill with { A = c.A * tint.A }, phase);
                painter.Blend(x, y, lit);
            }
    }

    /// <summary>Bilinear sample inside the sprite's rectangle, blended with premultiplied alpha.</summary>
    private static bool Sample(Sprite s, float u, float v, out Color color)
    {
        color = default;
        if (u < -1 || v < -1 || u > s.Width || v > s.Height) return false;
        int iu = (int)MathF.Floor(u), iv = (int)MathF.Floor(v);
        float fu = u - iu, fv = v - iv;
        float r = 0, g = 0, b = 0, a = 0;
        var px = s.Image.Pixels;
        for (int dy = 0; dy < 2; dy++)
            for (int dx = 0; dx < 2; dx++)
            {
                int tx = iu + dx, ty = iv + dy;
                if (tx < 0 || ty < 0 || tx >= s.Width || ty >= s.Height) continue;
                float w = (dx == 0 ? 1 - fu : fu) * (dy == 0 ? 1 - fv : fv);
                int i = ((s.Y + ty) * s.Image.Width + s.X + tx) * 4;
                float pa = px[i + 3] / 255f * w;
                r += px[i] / 255f * pa; g += px[i + 1] / 255f * pa; b += px[i + 2] / 255f * pa; a += pa;
            }
        if (a <= 1e-4f) return false;
        color = new Color(r / a, g / a, b / a, MathF.Min(1f, a));
        return true;
    }
}
