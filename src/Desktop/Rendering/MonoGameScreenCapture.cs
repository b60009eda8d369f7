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
internal sealed class MonoGameScreenCapture(GraphicsDevice device, DrawListRenderer renderer, Func<DrawList> frame)
    : PooledScreenCapture<MonoGameScreenCapture.Target>, IDisposable
{
    protected override int KeepFree => 4;

    internal sealed class Target(RenderTarget2D texture, int depthBits) : RenderTarget(texture.Width, texture.Height, depthBits)
    {
        public readonly RenderTarget2D Texture = texture;
    }

    private readonly SpriteBatch batch = new(device);
    private XnaColor[] scratch = [];
    private RenderTarget? active;

    public override RenderTarget? Active
    {
        get => active;
        set
        {
            var target = value == null ? null : Own(value);
            active = value;
            device.SetRenderTarget(target?.Texture);
        }
    }

    // Kept contents: a target set again (to be read) must not be cleared by the device on the way.
    protected override Target Create(int width, int height, int depthBits) =>
        new(new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthOf(depthBits), 0, RenderTargetUsage.PreserveContents), depthBits);

    protected override void Release(Target target) => target.Texture.Dispose();

    public override void CaptureFrame(RenderTarget target)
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

    public override void Copy(RenderTarget source, RenderTarget destination, System.Numerics.Vector2 scale, System.Numerics.Vector2 offset)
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

    public override void ReadPixels(RgbImage picture, int x, int y, int width, int height, int destX, int destY)
    {
        var t = ActiveForRead(picture, x, y, width, height, destX, destY);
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
        ReleaseAll();
        batch.Dispose();
    }
}
