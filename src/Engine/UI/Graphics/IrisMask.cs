using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.UI;

/// <summary>
/// Covers its rectangle (normally the whole screen) except a round hole: the screen transition. The hole's centre
/// is (<see cref="Center_X"/>, <see cref="Center_Y"/>) in normalised coordinates of the rectangle (0, 0 bottom left,
/// 0.5, 0.5 the centre); <see cref="Radius"/> 1 makes the hole reach the farthest corner, so nothing is covered, and
/// 0 covers everything. Drawn without shaders: one painted ring picture (clear inside, a soft edge, solid outside)
/// scaled to the hole, and up to four solid quads filling the rest of the rectangle.
/// </summary>
public sealed class IrisMask : UiGraphic
{
    public const string CenterXName = "Center_X";
    public const string CenterYName = "Center_Y";
    public const string RadiusName = "Radius";

    // The ring picture: clear up to RingInner, solid from RingOuter to the picture's border.
    internal const int RingSize = 256;
    internal const float RingInner = 108f;
    internal const float RingOuter = 124f;
    private static readonly Lazy<Image> ring = new(PaintRing);

    public IrisMask() => Color = Color.Black;

    public float Center_X { get; set; } = 0.5f;
    public float Center_Y { get; set; } = 0.5f;
    public float Radius { get; set; } = 1f;

    /// <summary>
    /// A plain fade instead of the closing circle (for players who ask for less motion): the whole rectangle is
    /// covered, as opaque as the hole is small, so the same radius tweens time it the same way.
    /// </summary>
    public bool PlainFade { get; set; }

    /// <summary>Sets a property by its name, for tweens that address the mask's parameters by name.</summary>
    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case CenterXName: Center_X = value; break;
            case CenterYName: Center_Y = value; break;
            case RadiusName: Radius = value; break;
            default: throw new ArgumentException($"The iris mask has no property '{name}'.", nameof(name));
        }
    }

    public float GetFloat(string name) => name switch
    {
        CenterXName => Center_X,
        CenterYName => Center_Y,
        RadiusName => Radius,
        _ => throw new ArgumentException($"The iris mask has no property '{name}'.", nameof(name)),
    };

    internal static Image RingImage => ring.Value;

    protected internal override void Draw(DrawList list, in UiDrawContext ctx)
    {
        var color = Color * ctx.Tint;
        if (color.A <= 0) return;
        float x0 = ctx.X, y0 = ctx.Y, x1 = ctx.X + ctx.Width, y1 = ctx.Y + ctx.Height;
        if (PlainFade)
        {
            float cover = 1f - Math.Clamp(Radius, 0f, 1f);
            if (cover > 0) AddQuad(list, x0, y0, x1, y1, color.WithAlpha(color.A * cover));
            return;
        }
        if (Radius <= 0)
        {
            AddQuad(list, x0, y0, x1, y1, color);
            return;
        }
        float cx = x0 + Center_X * ctx.Width;
        float cy = y1 - Center_Y * ctx.Height;
        float far = MathF.Sqrt(MathF.Max(Sq(cx - x0), Sq(cx - x1)) + MathF.Max(Sq(cy - y0), Sq(cy - y1)));
        float hole = Radius * far;
        if (hole >= far) return;

        float k = hole / RingInner; // screen pixels per ring pixel
        float half = RingSize / 2f * k;
        float sx0 = cx - half, sx1 = cx + half, sy0 = cy - half, sy1 = cy + half;
        var img = RingImage;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Image = img,
            SourceWidth = img.Width, SourceHeight = img.Height,
            Position = new Vector2(sx0, sy0),
            Scale = new Vector2(k, k),
            Color = color,
            ClipX = x0, ClipY = y0, ClipWidth = ctx.Width, ClipHeight = ctx.Height,
        });
        // Bands above and below the ring's square span the full width; the side bands fill between them.
        AddQuad(list, x0, y0, x1, MathF.Min(sy0, y1), color);
        AddQuad(list, x0, MathF.Max(sy1, y0), x1, y1, color);
        float my0 = MathF.Max(sy0, y0), my1 = MathF.Min(sy1, y1);
        AddQuad(list, x0, my0, MathF.Min(sx0, x1), my1, color);
        AddQuad(list, MathF.Max(sx1, x0), my0, x1, my1, color);
    }

    private static float Sq(float v) => v * v;

    private static void AddQuad(DrawList list, float x0, float y0, float x1, float y1, Color color)
    {
        if (x1 <= x0 || y1 <= y0) return;
        list.Add(new DrawItem { Kind = DrawKind.Quad, Position = new Vector2(x0, y0), Scale = new Vector2(x1 - x0, y1 - y0), Color = color });
    }

    private static Image PaintRing()
    {
        var img = new Image("iris ring", RingSize, RingSize);
        var painter = new Painter(img);
        float c = RingSize / 2f;
        for (int y = 0; y < RingSize; y++)
            for (int x = 0; x < RingSize; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - RingInner) / (RingOuter - RingInner), 0f, 1f);
                float coverage = t * t * (3f - 2f * t);
                if (coverage > 0) painter.Blend(x, y, Color.White, coverage);
            }
        return img;
    }
}
