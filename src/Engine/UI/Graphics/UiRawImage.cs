using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.UI;

/// <summary>A whole picture (or a part of it) stretched over the element's rectangle, without a sprite: the counter icons.</summary>
public sealed class UiRawImage : UiGraphic
{
    public Image? Texture { get; set; }
    /// <summary>The part of the picture shown, 0..1 of its size with the origin at its top left like its rows.</summary>
    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Sizes the element to the shown part's pixel size.</summary>
    public void SetNativeSize()
    {
        var rt = RectTransform;
        if (Texture == null || rt == null) return;
        rt.Size = new Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height);
    }

    protected internal override void Draw(DrawList list, in UiDrawContext ctx)
    {
        var color = Color * ctx.Tint;
        if (color.A <= 0) return;
        var tex = Texture;
        if (tex == null)
        {
            list.Add(new DrawItem { Kind = DrawKind.Quad, Position = new Vector2(ctx.X, ctx.Y), Scale = new Vector2(ctx.Width, ctx.Height), Color = color });
            return;
        }
        var uv = UvRect;
        int sx = (int)MathF.Round(uv.X * tex.Width), sy = (int)MathF.Round(uv.Y * tex.Height);
        int sw = Math.Max(1, (int)MathF.Round(uv.Width * tex.Width)), sh = Math.Max(1, (int)MathF.Round(uv.Height * tex.Height));
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Image = tex,
            SourceX = sx, SourceY = sy, SourceWidth = sw, SourceHeight = sh,
            Position = new Vector2(ctx.X + ctx.Width / 2f, ctx.Y + ctx.Height / 2f),
            Origin = new Vector2(sw / 2f, sh / 2f),
            Scale = new Vector2(ctx.Width / sw, ctx.Height / sh),
            FlipX = ctx.FlipX, FlipY = ctx.FlipY,
            Color = color,
        });
    }
}
