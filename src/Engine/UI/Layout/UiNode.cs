using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.UI;

/// <summary>
/// One element during a layout walk. Rectangles of a hierarchy share one frame (the canvas frame with no
/// scaling applied), and only scales accumulate, so a node is its rectangle in that frame plus the map
/// canvas = <see cref="Scale"/> × frame + <see cref="Offset"/>. Keeping rotation out keeps the map this simple.
/// </summary>
internal readonly struct UiNode(UiRect rect, Vector2 scale, Vector2 offset, Color tint)
{
    public readonly UiRect Rect = rect;
    public readonly Vector2 Scale = scale;
    public readonly Vector2 Offset = offset;
    /// <summary>Colour multiplied into every graphic of the subtree (a held or disabled button).</summary>
    public readonly Color Tint = tint;

    /// <summary>The canvas itself: its rectangle centred on the origin.</summary>
    public static UiNode Root(Vector2 canvasSize) =>
        new(new UiRect(-canvasSize / 2f, canvasSize), Vector2.One, Vector2.Zero, Color.White);

    /// <summary>Stands in for the parent of an element that is in no canvas: an empty rectangle at the origin.</summary>
    public static UiNode Loose => new(default, Vector2.One, Vector2.Zero, Color.White);

    public Vector2 ToCanvas(Vector2 p) => Scale * p + Offset;

    public Vector2 FromCanvas(Vector2 c) => new(Div(c.X - Offset.X, Scale.X), Div(c.Y - Offset.Y, Scale.Y));

    /// <summary>The rectangle in canvas units, normalised when a negative scale mirrors it.</summary>
    public UiRect CanvasRect => UiRect.FromCorners(ToCanvas(Rect.Min), ToCanvas(Rect.Max));

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
