using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.UI;

/// <summary>Something a canvas draws over its object's rectangle. A raycast target also catches the pointer.</summary>
public abstract class UiGraphic : Component
{
    public bool Enabled { get; set; } = true;
    /// <summary>Multiplied into the picture; fading a graphic is tweening this colour's alpha.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Catches the pointer, and so keeps it from whatever lies below, even where fully transparent.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    protected internal abstract void Draw(DrawList list, in UiDrawContext ctx);

    /// <summary>Whether a canvas point hits this graphic laid out in <paramref name="canvasRect"/>.</summary>
    protected internal virtual bool HitTest(UiRect canvasRect, Vector2 canvasPoint) => canvasRect.Contains(canvasPoint);
}
