/*
 * Does capture, scaled copy and pixel reads on plain byte arrays, while the base class pools the
 * targets and checks that each was taken from it. CaptureFrame fills a target from the frame
 * delegate, Copy resamples one target into another through Sample, and ReadPixels moves a
 * rectangle of the active target into an RGB picture. Target rows run bottom to top: CaptureFrame
 * flips the frame, and ReadPixels keeps the target's order.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Platform;

/// <summary>
/// Screen capture in memory, for runs without a graphics card. The frame comes from <c>frame</c> as an RGBA image
/// of the screen's size, rows top to bottom; without one there is nothing to capture and a capture fails.
/// </summary>
public sealed class SoftwareScreenCapture(Func<Image>? frame) : PooledScreenCapture<SoftwareScreenCapture.Target>
{
    public sealed class Target(int width, int height, int depthBits) : RenderTarget(width, height, depthBits)
    {
        public readonly byte[] Rgba = new byte[width * height * 4];
    }

    protected override Target Create(int width, int height, int depthBits) => new(width, height, depthBits);

    public override void CaptureFrame(RenderTarget target)
    {
        var t = Own(target);
        if (frame == null) throw new InvalidOperationException("There is no screen to capture: the game runs without a window.");
        var image = frame();
        if (image.Width != t.Width || image.Height != t.Height)
            throw new InvalidOperationException($"The screen is {image.Width}x{image.Height}, the target {t.Width}x{t.Height}.");
        int stride = t.Width * 4;
        // Image row 0 is the top and target row 0 the bottom, so with height 4 target row 0 takes
        // image row 3.
        for (int y = 0; y < t.Height; y++)
            Array.Copy(image.Pixels, (t.Height - 1 - y) * stride, t.Rgba, y * stride, stride);
    }

    public override void Copy(RenderTarget source, RenderTarget destination, Vector2 scale, Vector2 offset)
    {
        var from = Own(source);
        var to = Own(destination);
        var px = to.Rgba;
        for (int y = 0; y < to.Height; y++)
        {
            // Samples at pixel centres. Scale.Y -1 with offset.Y 1 flips: at height 4, row 0 gets
            // v = 0.875, the centre of source row 3.
            float v = (y + 0.5f) / to.Height * scale.Y + offset.Y;
            for (int x = 0; x < to.Width; x++)
            {
                float u = (x + 0.5f) / to.Width * scale.X + offset.X;
                Sample(from, u, v, px, (y * to.Width + x) * 4);
            }
        }
    }

    /// <summary>Bilinear sample at (u, v), clamped to the edge pixels.</summary>
    private static void Sample(Target t, float u, float v, byte[] into, int at)
    {
        // Subtracting the half puts pixel centres on whole numbers: halving a width of 4 gives u =
        // 0.25 at x = 0, so fx = 0.5 mixes pixels 0 and 1 equally.
        float fx = Math.Clamp(u * t.Width - 0.5f, 0, t.Width - 1);
        float fy = Math.Clamp(v * t.Height - 0.5f, 0, t.Height - 1);
        int x0 = (int)fx, y0 = (int)fy;
        int x1 = Math.Min(x0 + 1, t.Width - 1), y1 = Math.Min(y0 + 1, t.Height - 1);
        float ax = fx - x0, ay = fy - y0;
        var p = t.Rgba;
        int i00 = (y0 * t.Width + x0) * 4, i10 = (y0 * t.Width + x1) * 4, i01 = (y1 * t.Width + x0) * 4, i11 = (y1 * t.Width + x1) * 4;
        for (int c = 0; c < 4; c++)
        {
            float top = p[i00 + c] + (p[i10 + c] - p[i00 + c]) * ax;
            float bottom = p[i01 + c] + (p[i11 + c] - p[i01 + c]) * ax;
            // A blend of bytes stays within 0 to 255, so the cast cannot wrap.
            into[at + c] = (byte)MathF.Round(top + (bottom - top) * ay);
        }
    }

    public override void ReadPixels(RgbImage picture, int x, int y, int width, int height, int destX, int destY)
    {
        // Throws before anything is written; a zero width or height copies nothing.
        var t = ActiveForRead(picture, x, y, width, height, destX, destY);
        var rgb = picture.Pixels;
        for (int row = 0; row < height; row++)
        {
            int s = ((y + row) * t.Width + x) * 4;
            int d = ((destY + row) * picture.Width + destX) * RgbImage.BytesPerPixel;
            // The source steps four bytes and the picture three, which drops alpha.
            for (int col = 0; col < width; col++, s += 4, d += 3)
            {
                rgb[d] = t.Rgba[s];
                rgb[d + 1] = t.Rgba[s + 1];
                rgb[d + 2] = t.Rgba[s + 2];
            }
        }
    }
}
