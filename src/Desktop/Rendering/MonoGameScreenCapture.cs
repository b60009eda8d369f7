using Microsoft.Xna.Framework.Graphics;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// Screen capture on the graphics card. A capture draws the newest draw list (the frame now on screen) again into
/// a render target, which is sounder than reading the back buffer: that one may already be swapped or discarded
/// between frames. Targets are pooled by size; a few free ones are kept, older ones are released.
/// </summary>
internal sealed class MonoGameScreenCapture(GraphicsDevice device, DrawListRenderer renderer, Func<DrawList> frame) : IScreenCapture, IDisposable
{
    /// <summary>Free targets kept for the next capture; more (after the window changed size, say) are released.</summary>
    public const int KeepFree = 4;

    private sealed class Target(RenderTarget2D texture, int depthBits) : RenderTarget(texture.Width, texture.Height, depthBits)
    {
        public readonly RenderTarget2D Texture = texture;
    }

    private readonly List<Target> free = new();
    private readonly HashSet<Target> taken = new();
    private readonly SpriteBatch batch = new(device);
    private XnaColor[] scratch = [];
    private RenderTarget? active;

    public int Outstanding => taken.Count;
    public int Free => free.Count;

    public RenderTarget? Active
    {
        get => active;
        set
        {
            var target = value == null ? null : Own(value);
            active = value;
            device.SetRenderTarget(target?.Texture);
        }
    }

    public RenderTarget TakeTarget(int width, int height, int depthBits)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A target needs a positive size, not {width}x{height}.");
        int i = free.FindIndex(t => t.Width == width && t.Height == height && t.DepthBits == depthBits);
        Target target;
        if (i >= 0)
        {
            target = free[i];
            free.RemoveAt(i);
        }
        else
        {
            // Kept contents: a target set again (to be read) must not be cleared by the device on the way.
            var texture = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthOf(depthBits), 0, RenderTargetUsage.PreserveContents);
            target = new Target(texture, depthBits);
        }
        taken.Add(target);
        return target;
    }

    public void ReturnTarget(RenderTarget target)
    {
        if (target is not Target t || !taken.Remove(t)) return;
        if (ReferenceEquals(active, t)) Active = null;
        free.Add(t);
        while (free.Count > KeepFree)
        {
            free[0].Texture.Dispose();
            free.RemoveAt(0);
        }
    }

    public void CaptureFrame(RenderTarget target)
    {
        var t = Own(target);
        var upright = (Target)TakeTarget(t.Width, t.Height, t.DepthBits);
        try
        {
            device.SetRenderTarget(upright.Texture);
            renderer.Render(frame());
            // A graphics card's capture comes bottom row first; the reader flips it back.
            Stretch(upright, t, null, SpriteEffects.FlipVertically);
        }
        finally
        {
            ReturnTarget(upright);
            Restore();
        }
    }

    public void Copy(RenderTarget source, RenderTarget destination, System.Numerics.Vector2 scale, System.Numerics.Vector2 offset)
    {
        var from = Own(source);
        var to = Own(destination);
        float u0 = offset.X, u1 = offset.X + scale.X, v0 = offset.Y, v1 = offset.Y + scale.Y;
        var effects = (u1 < u0 ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (v1 < v0 ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var area = new XnaRectangle(
            (int)MathF.Round(MathF.Min(u0, u1) * from.Width), (int)MathF.Round(MathF.Min(v0, v1) * from.Height),
            (int)MathF.Round(MathF.Abs(scale.X) * from.Width), (int)MathF.Round(MathF.Abs(scale.Y) * from.Height));
        try
        {
            Stretch(from, to, area, effects);
        }
        finally
        {
            Restore();
        }
    }

    public void ReadPixels(RgbImage picture, int x, int y, int width, int height, int destX, int destY)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (active == null) throw new InvalidOperationException("No target is active to read from.");
        var t = Own(active);
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > t.Width || y + height > t.Height)
            throw new ArgumentOutOfRangeException(nameof(width), $"Reading {width}x{height} at ({x}, {y}) goes outside the {t.Width}x{t.Height} target.");
        if (destX < 0 || destY < 0 || destX + width > picture.Width || destY + height > picture.Height)
            throw new ArgumentOutOfRangeException(nameof(destX), $"Writing {width}x{height} at ({destX}, {destY}) goes outside the {picture.Width}x{picture.Height} picture.");
        if (width == 0 || height == 0) return;
        int count = width * height;
        if (scratch.Length < count) scratch = new XnaColor[count];
        t.Texture.GetData(0, new XnaRectangle(x, y, width, height), scratch, 0, count);
        var rgb = picture.Pixels;
        for (int row = 0; row < height; row++)
        {
            int d = ((destY + row) * picture.Width + destX) * RgbImage.BytesPerPixel;
            for (int col = 0, s = row * width; col < width; col++, s++, d += 3)
            {
                var c = scratch[s];
                rgb[d] = c.R;
                rgb[d + 1] = c.G;
                rgb[d + 2] = c.B;
            }
        }
    }

    /// <summary>Draws <paramref name="area"/> of the source (all of it when null) over the whole destination.</summary>
    private void Stretch(Target from, Target to, XnaRectangle? area, SpriteEffects effects)
    {
        device.SetRenderTarget(to.Texture);
        device.Clear(XnaColor.Transparent);
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(from.Texture, new XnaRectangle(0, 0, to.Width, to.Height), area, XnaColor.White, 0f, XnaVector2.Zero, effects, 0f);
        batch.End();
    }

    private void Restore() => device.SetRenderTarget(active == null ? null : Own(active).Texture);

    private Target Own(RenderTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is not Target t || !taken.Contains(t)) throw new InvalidOperationException($"The {target} is not one taken from this capture.");
        return t;
    }

    private static DepthFormat DepthOf(int bits) => bits switch
    {
        <= 0 => DepthFormat.None,
        <= 16 => DepthFormat.Depth16,
        <= 24 => DepthFormat.Depth24,
        _ => DepthFormat.Depth24Stencil8,
    };

    public void Dispose()
    {
        active = null;
        foreach (var t in free) t.Texture.Dispose();
        foreach (var t in taken) t.Texture.Dispose();
        free.Clear();
        taken.Clear();
        batch.Dispose();
    }
}
