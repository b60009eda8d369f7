/*
 * Queues a single text item at the object's screen position, or nothing when the text is empty or
 * the colour is fully transparent.
 */
namespace Sparkhop.Engine.Rendering;

/// <summary>A line (or lines) of text in the world, its height given in world units.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 0.5f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color OutlineColor { get; set; } = Color.Clear;

    internal override void AddTo(DrawList list, Camera camera, Core.Screen screen)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0) return;
        var s = Transform.LossyScale;
        float k = camera.PixelsPerUnit(screen);
        // Absolute scales keep a mirrored object's text height positive: size 0.5 at 100 pixels
        // per unit and Y scale -2 gives 100 font pixels.
        list.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Text = Text,
            Position = camera.WorldToScreen(Transform.Position, screen),
            Scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)),
            FontPixels = Size * k * MathF.Abs(s.Y),
            Align = Align,
            Color = Color,
            FillColor = OutlineColor,
            Layer = SortingLayer, Order = Order,
        });
    }
}
