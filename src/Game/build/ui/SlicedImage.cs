using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

namespace Sparkhop.Game.Build;

/// <summary>
/// A framed picture drawn in nine parts: the corners keep their shape, the edges stretch along themselves and
/// the middle fills the rest, so a panel can change its size (or be given an odd one) without its frame warping.
/// </summary>
public sealed class SlicedImage : UiGraphic
{
    public Sprite? Sprite { get; set; }
    /// <summary>Width of the frame in picture pixels: left, top, right, bottom.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; set; }
    /// <summary>Canvas units per picture pixel of the frame.</summary>
    public float BorderScale { get; set; } = 1f;

    protected override void Draw(DrawList list, in UiDrawContext ctx)
    {
        var color = Color * ctx.Tint;
        var s = Sprite;
        if (s == null || color.A <= 0) return;
        var (l, t, r, b) = Border;
        // Screen pixels per picture pixel of the frame; shrunk when the element is smaller than its frame.
        float kx = BorderScale * ctx.PixelScale.X, ky = BorderScale * ctx.PixelScale.Y;
        if ((l + r) * kx > ctx.Width) kx = ctx.Width / Math.Max(1, l + r);
        if ((t + b) * ky > ctx.Height) ky = ctx.Height / Math.Max(1, t + b);
        float x0 = ctx.X, x1 = ctx.X + l * kx, x2 = ctx.X + ctx.Width - r * kx, x3 = ctx.X + ctx.Width;
        float y0 = ctx.Y, y1 = ctx.Y + t * ky, y2 = ctx.Y + ctx.Height - b * ky, y3 = ctx.Y + ctx.Height;
        // On the stack: this runs every frame the panel is up.
        Span<int> sx = stackalloc int[] { s.X, s.X + l, s.X + s.Width - r, s.X + s.Width };
        Span<int> sy = stackalloc int[] { s.Y, s.Y + t, s.Y + s.Height - b, s.Y + s.Height };
        Span<float> dx = stackalloc float[] { x0, x1, x2, x3 };
        Span<float> dy = stackalloc float[] { y0, y1, y2, y3 };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                int sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                if (sw <= 0 || sh <= 0 || w <= 0 || h <= 0) continue;
                list.Add(new DrawItem
                {
                    Kind = DrawKind.Sprite,
                    Image = s.Image,
                    SourceX = sx[col], SourceY = sy[row], SourceWidth = sw, SourceHeight = sh,
                    Position = new Vector2(dx[col] + w / 2f, dy[row] + h / 2f),
                    Origin = new Vector2(sw / 2f, sh / 2f),
                    Scale = new Vector2(w / sw, h / sh),
                    Color = color,
                });
            }
    }
}
