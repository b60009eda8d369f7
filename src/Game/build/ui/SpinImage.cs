using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

namespace Sparkhop.Game.Build;

/// <summary>A picture over the element's rectangle, turned about its centre: UI elements themselves do not rotate.</summary>
public sealed class SpinImage : UiGraphic
{
    public Sprite? Sprite { get; set; }
    /// <summary>Degrees, anticlockwise as on the canvas (y up).</summary>
    public float Angle { get; set; }

    protected override void Draw(DrawList list, in UiDrawContext ctx)
    {
        var color = Color * ctx.Tint;
        var s = Sprite;
        if (s == null || color.A <= 0) return;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Image = s.Image,
            SourceX = s.X, SourceY = s.Y, SourceWidth = s.Width, SourceHeight = s.Height,
            Position = new Vector2(ctx.X + ctx.Width / 2f, ctx.Y + ctx.Height / 2f),
            Origin = new Vector2(s.Width / 2f, s.Height / 2f),
            Scale = new Vector2(ctx.Width / s.Width, ctx.Height / s.Height),
            // The draw list turns clockwise for a positive angle.
            Rotation = -Angle * MathF.PI / 180f,
            Color = color,
        });
    }
}
