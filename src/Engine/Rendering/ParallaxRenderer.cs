namespace Sparkhop.Engine.Rendering;

/// <summary>
/// A background strip repeated sideways to fill the view. It scrolls with a fraction of the camera's movement:
/// <see cref="Factor"/> 0 stays still on screen (the sky), 1 moves with the world. The strip's centre height
/// follows the camera by <see cref="VerticalFactor"/> the same way; the object's position is where the strip sits
/// when the camera is at the origin. With <see cref="Repeat"/> off one copy is drawn there (a sun, a moon).
/// </summary>
public sealed class ParallaxRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public float Factor { get; set; } = 0.5f;
    public float VerticalFactor { get; set; } = 0.5f;
    /// <summary>Repeats the strip sideways to fill the view; off, the picture is drawn once, centred where it sits.</summary>
    public bool Repeat { get; set; } = true;
    /// <summary>
    /// For a repeated strip that is the same all the way across (a sky's gradient): one copy stretched over the
    /// view's width instead of a copy per strip width, the same picture for one draw instead of a hundred.
    /// </summary>
    public bool StretchAcross { get; set; }

    internal override void AddTo(DrawList list, Camera camera, Core.Screen screen)
    {
        var s = Sprite;
        if (s == null) return;
        var cam = camera.Transform.Position;
        var home = Transform.Position;
        var size = s.WorldSize * Transform.LossyScale.X;
        if (size.X <= 0.01f) return;
        float k = camera.PixelsPerUnit(screen);
        float y = home.Y + cam.Y * (1 - VerticalFactor);
        // Where the strip starts after scrolling, then whole copies to the left and right of the view.
        float x0 = home.X + cam.X * (1 - Factor);
        if (!Repeat)
        {
            Add(list, camera, screen, s, new Vector3(x0, y, home.Z), size, k);
            return;
        }
        var view = camera.ViewSize(screen);
        if (StretchAcross)
        {
            Add(list, camera, screen, s, new Vector3(cam.X, y, home.Z), new Vector2(view.X + 2 * size.X, size.Y), k);
            return;
        }
        float left = cam.X - view.X / 2;
        float first = x0 + MathF.Floor((left - x0) / size.X) * size.X;
        for (float x = first; x < cam.X + view.X / 2 + size.X * 0.5f; x += size.X)
            Add(list, camera, screen, s, new Vector3(x + size.X / 2, y, home.Z), size, k);
    }

    private void Add(DrawList list, Camera camera, Core.Screen screen, Sprite s, Vector3 center, Vector2 size, float k) =>
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Image = s.Image,
            SourceX = s.X, SourceY = s.Y, SourceWidth = s.Width, SourceHeight = s.Height,
            Position = camera.WorldToScreen(center, screen),
            Scale = new Vector2(size.X * k / s.Width * (Repeat ? 1.002f : 1f), size.Y * k / s.Height),
            Origin = new Vector2(s.Width / 2f, s.Height / 2f),
            Color = Color,
            Layer = SortingLayer,
            Order = Order,
        });
}
