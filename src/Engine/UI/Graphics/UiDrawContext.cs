using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.UI;

/// <summary>Where a graphic lands this frame: its rectangle in screen pixels (origin top left, y down) and how it is scaled.</summary>
public readonly struct UiDrawContext
{
    public float X { get; init; }
    public float Y { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    /// <summary>A negative scale mirrors the element; the rectangle above is already normalised.</summary>
    public bool FlipX { get; init; }
    public bool FlipY { get; init; }
    /// <summary>Multiplied into the graphic's colour (a held or disabled button above it).</summary>
    public Color Tint { get; init; }
    /// <summary>Screen pixels per unit of the element, every scale included (always positive).</summary>
    public Vector2 PixelScale { get; init; }
    /// <summary>The scales of the element and its ancestors alone, without the canvas's pixels per unit (always positive).</summary>
    public Vector2 ElementScale { get; init; }
}

/// <summary>Maps canvas units (origin centre, y up) to screen pixels (origin top left, y down).</summary>
internal readonly struct UiScreenFrame(float pixelsPerUnit, int screenWidth, int screenHeight)
{
    public UiDrawContext ContextOf(in UiNode node)
    {
        var r = node.CanvasRect;
        float k = pixelsPerUnit;
        return new UiDrawContext
        {
            X = screenWidth / 2f + r.X * k,
            Y = screenHeight / 2f - (r.Y + r.Height) * k,
            Width = r.Width * k,
            Height = r.Height * k,
            FlipX = node.Scale.X < 0,
            FlipY = node.Scale.Y < 0,
            Tint = node.Tint,
            PixelScale = new Vector2(MathF.Abs(node.Scale.X) * k, MathF.Abs(node.Scale.Y) * k),
            ElementScale = Vector2.Abs(node.Scale),
        };
    }
}
