namespace Sparkhop.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's placement. Fill phase 0 shows the picture, 1 fills it completely with
/// the fill colour (the hit flash).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public float FillPhase { get; set; }
    public Color FillColor { get; set; } = Color.White;

    internal override void AddTo(DrawList list, Camera camera, Core.Screen screen)
    {
        if (Sprite == null || Color.A <= 0) return;
        var s = Sprite;
        var m = Transform.LocalToWorld;
        float k = camera.PixelsPerUnit(screen);
        // Sprite pixel -> world -> screen, decomposed for a rotate-and-scale drawer.
        float unit = 1f / s.PixelsPerUnit;
        float ax = m.M11 * unit, ay = m.M12 * unit, bx = m.M21 * unit, by = m.M22 * unit;
        float det = ax * by - ay * bx;
        bool flipX = FlipX, flipY = FlipY;
        // A mirrored placement (negative x scale) is drawn as a horizontal flip of an unmirrored one.
        if (det < 0) { flipX = !flipX; ax = -ax; ay = -ay; det = -det; }
        float sx = MathF.Sqrt(ax * ax + ay * ay);
        if (sx < 1e-9f || det < 1e-12f) return;
        float sy = det / sx;
        float rot = MathF.Atan2(ay, ax);
        var screenPos = camera.WorldToScreen(new Vector3(m.M41, m.M42, m.M43), screen);
        // In source pixels of the unflipped picture; the host mirrors it with the picture.
        var origin = new Vector2(s.Pivot.X * s.Width, (1 - s.Pivot.Y) * s.Height);
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Image = s.Image,
            SourceX = s.X, SourceY = s.Y, SourceWidth = s.Width, SourceHeight = s.Height,
            Position = screenPos,
            Rotation = -rot,
            Scale = new Vector2(sx * k, sy * k),
            Origin = origin,
            FlipX = flipX, FlipY = flipY,
            Color = Color,
            FillPhase = FillPhase,
            Fillable = FillPhase > 0,
            FillColor = FillColor,
            Layer = SortingLayer, Order = Order,
        });
    }
}
