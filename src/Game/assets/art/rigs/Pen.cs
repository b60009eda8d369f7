using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// The house drawing kit (<see cref="ArtKit"/>, <see cref="Shape"/>) at a detail factor: coordinates are given at
/// 100 pixels per unit, like all world art, and painted <see cref="K"/> times finer so characters stay crisp when
/// the camera comes close.
/// </summary>
internal sealed class Pen(Painter painter, float k)
{
    private const float Deg = MathF.PI / 180f;

    public Painter Painter { get; } = painter;
    public float K { get; } = k;

    public Shape Circle(float cx, float cy, float r) => Shape.Circle(cx * K, cy * K, r * K);
    public Shape Ellipse(float cx, float cy, float rx, float ry) => Shape.Ellipse(cx * K, cy * K, rx * K, ry * K);
    public Shape Rect(float x, float y, float w, float h, float r = 0) => Shape.Rect(x * K, y * K, w * K, h * K, r * K);
    public Shape Capsule(float ax, float ay, float bx, float by, float r) => Shape.Capsule(ax * K, ay * K, bx * K, by * K, r * K);
    public Shape Star(float cx, float cy, float r, float inner = 0.5f) => ArtKit.StarShape(cx * K, cy * K, r * K, inner);

    /// <summary>A polygon from x, y pairs.</summary>
    public Shape Poly(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i] * K, xy[2 * i + 1] * K);
        return Shape.Polygon(pts);
    }

    /// <summary>Turns a shape about (cx, cy) by degrees, clockwise on screen.</summary>
    public Shape Turn(Shape s, float cx, float cy, float degrees) => s.Rotate(cx * K, cy * K, degrees * Deg);
    public Shape Grow(Shape s, float r) => s.Inflate(r * K);

    public ShapeStyle Style(Color fill, float line = 3.5f) => ShapeStyle.Of(fill, K) with { LineWidth = line * K };

    /// <summary>Outlined, shaded and lit in the house style.</summary>
    public void Draw(Shape s, Color fill, float line = 3.5f) => ArtKit.Draw(Painter, s, Style(fill, line));
    public void Draw(Shape s, ShapeStyle style) => ArtKit.Draw(Painter, s, style);
    /// <summary>Shaded but without an outline: markings painted on top of an outlined shape.</summary>
    public void Mark(Shape s, Color fill) => ArtKit.Draw(Painter, s, Style(fill).NoLine);
    public void Fill(Shape s, Color c) => ArtKit.Fill(Painter, s, c);
    public void Line(float ax, float ay, float bx, float by, float width, Color c) => Fill(Capsule(ax, ay, bx, by, width / 2), c);
    public void Shine(float cx, float cy, float rx, float ry, float alpha = 0.75f, float angle = -0.6f) =>
        ArtKit.Shine(Painter, cx * K, cy * K, rx * K, ry * K, alpha, angle);

    /// <summary>A friendly cartoon eye: dark oval with two sparkles.</summary>
    public void Eye(float cx, float cy, float rx, float ry)
    {
        Fill(Ellipse(cx, cy, rx, ry), Palette.Outline);
        Fill(Circle(cx + rx * 0.25f, cy - ry * 0.4f, rx * 0.45f), Color.White);
        Fill(Circle(cx - rx * 0.3f, cy + ry * 0.35f, rx * 0.2f), Color.White.WithAlpha(0.8f));
    }

    /// <summary>A closed eye: a small downward arc.</summary>
    public void ClosedEye(float cx, float cy, float w)
    {
        var arc = Shape.Arc(cx * K, (cy - w * 0.45f) * K, w * 0.6f * K, 0.9f * K, MathF.PI * 0.2f, MathF.PI * 0.6f);
        Fill(arc, Palette.Outline);
    }

    /// <summary>A smile: an arc of the given width, opening up.</summary>
    public void Smile(float cx, float cy, float w, float thickness = 1.6f)
    {
        var arc = Shape.Arc(cx * K, (cy - w * 0.5f) * K, w * 0.55f * K, thickness / 2 * K, MathF.PI * 0.22f, MathF.PI * 0.56f);
        Fill(arc, Palette.Outline);
    }

    /// <summary>Rosy cheek.</summary>
    public void Blush(float cx, float cy, float rx, float ry) => Fill(Ellipse(cx, cy, rx, ry), Palette.HeroCape.WithAlpha(0.35f));
}
