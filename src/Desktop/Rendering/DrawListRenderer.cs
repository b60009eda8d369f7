using Microsoft.Xna.Framework.Graphics;
using Sparkhop.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// Draws the frame's draw list with SpriteBatch, in list order. Items that share a clip rectangle go into one
/// batch; a new clip ends the batch and starts the next with a scissor rectangle. Pictures come from shared atlas
/// pages and texts from the text cache in the first page, so a batch only breaks into another draw call where
/// the texture really changes (a large backdrop, a second page).
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureCache textures;
    private readonly TextDrawer? text;
    private readonly TextCache? texts;
    private readonly RasterizerState plain = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    // What the current batch can show (the viewport, or the clip inside it): parts wholly outside are not sent.
    private XnaRectangle visible;

    public DrawListRenderer(GraphicsDevice device, TextDrawer? text)
    {
        this.device = device;
        this.text = text;
        batch = new SpriteBatch(device);
        textures = new TextureCache(device);
        if (text != null) texts = new TextCache(device, textures, text);
    }

    public TextureCache Textures => textures;
    public TextCache? Texts => texts;

    public void Render(DrawList list)
    {
        textures.Sweep();
        var items = list.Items;
        // New texts go into the cache page first: that draws to another target, which must not happen mid-frame.
        bool cached = texts != null && texts.Prepare(items);
        device.Clear(Colors.Opaque(list.ClearColor));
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
                visible = clip;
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
                case DrawKind.Text: DrawText(item, cached); break;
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
        var slot = textures.Picture(image, item.Fillable || item.FillPhase > 0);
        var source = new XnaRectangle(item.SourceX, item.SourceY, item.SourceWidth, item.SourceHeight);
        if (slot.Cells is { } cells)
        {
            foreach (var cell in cells) DrawPart(item, slot, XnaRectangle.Intersect(source, cell));
            return;
        }
        // Only the opaque part of the picture is on the GPU.
        DrawPart(item, slot, XnaRectangle.Intersect(source, slot.Trim));
    }

    /// <summary>
    /// Draws the part <paramref name="part"/> (picture pixels, inside the item's source) of an item, with the origin
    /// moved along so that every pixel lands where drawing the whole source would put it, whatever the rotation,
    /// scale and flips.
    /// </summary>
    private void DrawPart(in DrawItem item, in TextureSlot slot, XnaRectangle part)
    {
        if (part.Width <= 0 || part.Height <= 0) return;
        var trim = slot.Trim;
        int w = part.Width, h = part.Height;
        var (ox, oy) = SpritePlacement.Origin(item.Origin.X - (part.X - item.SourceX), item.Origin.Y - (part.Y - item.SourceY), w, h, item.FlipX, item.FlipY);
        if (SpritePlacement.Outside(item.Position.X, item.Position.Y, ox, oy, w, h, item.Scale.X, item.Scale.Y, item.Rotation, visible)) return;
        var origin = new XnaVector2(ox, oy);
        var position = new XnaVector2(item.Position.X, item.Position.Y);
        var scale = new XnaVector2(item.Scale.X, item.Scale.Y);
        var effects = (item.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None)
                      | (item.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);

        batch.Draw(slot.Texture, position, new XnaRectangle(slot.X + part.X - trim.X, slot.Y + part.Y - trim.Y, w, h), Colors.Premultiplied(item.Color),
            item.Rotation, origin, scale, effects, 0f);

        float fill = Math.Clamp(item.FillPhase, 0f, 1f);
        if (fill > 0f)
        {
            var shape = textures.Silhouette(item.Image!);
            batch.Draw(shape.Texture, position, new XnaRectangle(shape.X + part.X - trim.X, shape.Y + part.Y - trim.Y, w, h),
                Colors.Premultiplied(item.FillColor, fill * item.Color.A), item.Rotation, origin, scale, effects, 0f);
        }
    }

    private void DrawText(in DrawItem item, bool cached)
    {
        if (text == null || text.SizeOf(item) == 0) return;
        if (!cached || !texts!.TryGet(item, out var e))
        {
            text.Draw(batch, item);
            return;
        }
        float stretch = item.Scale.X > 0 && item.Scale.Y > 0 ? item.Scale.X / item.Scale.Y : 1f;
        float a = Math.Clamp(item.Color.A, 0f, 1f);
        batch.Draw(textures.TextPage, new XnaVector2(item.Position.X, item.Position.Y), new XnaRectangle(e.X, e.Y, e.Width, e.Height),
            new XnaColor(a, a, a, a), item.Rotation, new XnaVector2(e.AnchorX, e.AnchorY), new XnaVector2(stretch, 1f), SpriteEffects.None, 0f);
    }

    private void DrawQuad(in DrawItem item)
    {
        if (item.Scale.X <= 0 || item.Scale.Y <= 0 || item.Color.A <= 0) return;
        var white = textures.White;
        batch.Draw(white.Texture, new XnaVector2(item.Position.X, item.Position.Y), new XnaRectangle(white.X, white.Y, 1, 1), Colors.Premultiplied(item.Color),
            item.Rotation, XnaVector2.Zero, new XnaVector2(item.Scale.X, item.Scale.Y), SpriteEffects.None, 0f);
    }

    public void Dispose()
    {
        textures.Dispose();
        batch.Dispose();
        plain.Dispose();
        clipped.Dispose();
    }
}
