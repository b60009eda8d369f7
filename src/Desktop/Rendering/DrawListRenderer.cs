using Microsoft.Xna.Framework.Graphics;
using Sparkhop.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// Draws the frame's draw list with SpriteBatch, in list order. Items that share a clip rectangle go into one
/// batch; a new clip ends the batch and starts the next with a scissor rectangle.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureCache textures;
    private readonly TextDrawer? text;
    private readonly Texture2D white;
    private readonly RasterizerState plain = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public DrawListRenderer(GraphicsDevice device, TextDrawer? text)
    {
        this.device = device;
        this.text = text;
        batch = new SpriteBatch(device);
        textures = new TextureCache(device);
        white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData(new[] { XnaColor.White });
    }

    public TextureCache Textures => textures;

    public void Render(DrawList list)
    {
        textures.Sweep();
        device.Clear(Colors.Opaque(list.ClearColor));
        var items = list.Items;
        if (items.Length == 0) return;

        var viewport = device.Viewport.Bounds;
        bool open = false;
        bool skip = false;
        XnaRectangle clip = default;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var want = ClipOf(item, viewport);
            if (!open || want != clip)
            {
                if (open) batch.End();
                clip = want;
                bool isClipped = item.ClipWidth > 0;
                skip = isClipped && (clip.Width <= 0 || clip.Height <= 0);
                if (isClipped && !skip) device.ScissorRectangle = clip;
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
                    isClipped ? clipped : plain);
                open = true;
            }
            if (skip) continue;
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawSprite(item); break;
                case DrawKind.Text: text?.Draw(batch, item); break;
                case DrawKind.Quad: DrawQuad(item); break;
            }
        }
        batch.End();
    }

    /// <summary>The scissor for an item: the viewport itself when unclipped, otherwise the clip inside the viewport.</summary>
    private static XnaRectangle ClipOf(in DrawItem item, XnaRectangle viewport)
    {
        if (item.ClipWidth <= 0) return viewport;
        int x0 = (int)MathF.Floor(item.ClipX), y0 = (int)MathF.Floor(item.ClipY);
        int x1 = (int)MathF.Ceiling(item.ClipX + item.ClipWidth), y1 = (int)MathF.Ceiling(item.ClipY + item.ClipHeight);
        var r = XnaRectangle.Intersect(new XnaRectangle(x0, y0, x1 - x0, y1 - y0), viewport);
        // Keep an empty clip distinct from "no clip" even when the viewport is empty too.
        return r.Width <= 0 || r.Height <= 0 ? new XnaRectangle(-1, -1, 0, 0) : r;
    }

    private void DrawSprite(in DrawItem item)
    {
        var image = item.Image;
        if (image == null || item.SourceWidth <= 0 || item.SourceHeight <= 0) return;
        var source = new XnaRectangle(item.SourceX, item.SourceY, item.SourceWidth, item.SourceHeight);
        var (ox, oy) = SpritePlacement.Origin(item.Origin.X, item.Origin.Y, item.SourceWidth, item.SourceHeight, item.FlipX, item.FlipY);
        var origin = new XnaVector2(ox, oy);
        var position = new XnaVector2(item.Position.X, item.Position.Y);
        var scale = new XnaVector2(item.Scale.X, item.Scale.Y);
        var effects = (item.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None)
                      | (item.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);

        batch.Draw(textures.Picture(image), position, source, Colors.Premultiplied(item.Color), item.Rotation, origin, scale, effects, 0f);

        float fill = Math.Clamp(item.FillPhase, 0f, 1f);
        if (fill > 0f)
            batch.Draw(textures.Silhouette(image), position, source, Colors.Premultiplied(item.FillColor, fill * item.Color.A),
                item.Rotation, origin, scale, effects, 0f);
    }

    private void DrawQuad(in DrawItem item)
    {
        if (item.Scale.X <= 0 || item.Scale.Y <= 0 || item.Color.A <= 0) return;
        batch.Draw(white, new XnaVector2(item.Position.X, item.Position.Y), null, Colors.Premultiplied(item.Color), item.Rotation,
            XnaVector2.Zero, new XnaVector2(item.Scale.X, item.Scale.Y), SpriteEffects.None, 0f);
    }

    public void Dispose()
    {
        textures.Dispose();
        white.Dispose();
        batch.Dispose();
        plain.Dispose();
        clipped.Dispose();
    }
}
