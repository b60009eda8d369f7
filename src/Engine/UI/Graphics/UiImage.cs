using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.UI;

/// <summary>A sprite stretched over the element's rectangle; without a sprite, a plain rectangle in its colour (a dimmer, a backdrop).</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite { get; set; }
    /// <summary>Fit the sprite inside the rectangle keeping its proportions, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's natural size in canvas units: one unit per picture pixel (UI art is painted for the 1920 × 1080 canvas); zero without a sprite.</summary>
    public Vector2 NativeSize => Sprite == null ? Vector2.Zero : new Vector2(Sprite.Width, Sprite.Height);

    /// <summary>Sizes the element to the sprite's natural size; nothing without a sprite or a rectangle.</summary>
    public void SetNativeSize()
    {
        var rt = RectTransform;
        if (Sprite == null || rt == null) return;
        rt.Size = NativeSize;
    }

    protected internal override void Draw(DrawList list, in UiDrawContext ctx)
    {
        var color = Color * ctx.Tint;
        if (color.A <= 0) return;
        var s = Sprite;
        if (s == null)
        {
            list.Add(new DrawItem { Kind = DrawKind.Quad, Position = new Vector2(ctx.X, ctx.Y), Scale = new Vector2(ctx.Width, ctx.Height), Color = color });
            return;
        }
        float x = ctx.X, y = ctx.Y, w = ctx.Width, h = ctx.Height;
        if (PreserveAspect) Fit(s.Width, s.Height, ref x, ref y, ref w, ref h);
        // Placed by the picture's centre, so a mirrored element stays on its rectangle.
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Image = s.Image,
            SourceX = s.X, SourceY = s.Y, SourceWidth = s.Width, SourceHeight = s.Height,
            Position = new Vector2(x + w / 2f, y + h / 2f),
            Origin = new Vector2(s.Width / 2f, s.Height / 2f),
            Scale = new Vector2(w / s.Width, h / s.Height),
            FlipX = ctx.FlipX, FlipY = ctx.FlipY,
            Color = color,
        });
    }

    /// <summary>Shrinks a rectangle around its centre to the proportions of a picture.</summary>
    internal static void Fit(float pictureWidth, float pictureHeight, ref float x, ref float y, ref float w, ref float h)
    {
        if (pictureWidth <= 0 || pictureHeight <= 0 || w <= 0 || h <= 0) return;
        float aspect = pictureWidth / pictureHeight;
        if (w / h > aspect)
        {
            float nw = h * aspect;
            x += (w - nw) / 2f;
            w = nw;
        }
        else
        {
            float nh = w / aspect;
            y += (h - nh) / 2f;
            h = nh;
        }
    }
}
