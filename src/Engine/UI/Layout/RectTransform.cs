using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. Anchors (0..1 of the parent, y up) give the
/// reference area, the size delta grows or shrinks it, and the pivot is the point that the anchored position
/// places and that scaling turns about.
/// <para>
/// The anchored position is the object's <see cref="Core.Transform.LocalPosition"/> (x, y), and the object's local
/// scale scales the element and everything under it about the pivot. So position and scale tweens work on UI
/// elements unchanged, and copying one element's world position onto another moves it there as long as both
/// hang off the canvas through centred anchors and pivots (the canvas root sits at the origin). Rotation is
/// not applied to UI elements.
/// </para>
/// <para>
/// Canvas units: y up, the origin at the centre of the canvas, the canvas spanning its scaler's reference size
/// along the matched axis. The canvas root's own rectangle is the whole canvas whatever its fields say.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = UiLayout.Centre;
    public Vector2 AnchorMax { get; set; } = UiLayout.Centre;
    public Vector2 Pivot { get; set; } = UiLayout.Centre;
    /// <summary>Size added to the anchors' span; with both anchors at one point it is the size itself.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Position of the pivot relative to the anchors' reference point, stored in the transform.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>
    /// The rectangle's size in its own units (before any scale). Setting it keeps the anchors and changes the
    /// size delta, so a stretched element can be given an absolute size too.
    /// </summary>
    public Vector2 Size
    {
        get
        {
            var canvas = SceneObject.GetComponent<Canvas>();
            if (canvas != null) return canvas.Size;
            UiLayout.ResolveParent(SceneObject, out var parent);
            return (AnchorMax - AnchorMin) * parent.Rect.Size + SizeDelta;
        }
        set
        {
            if (SceneObject.GetComponent<Canvas>() != null) return; // the screen decides the canvas size
            UiLayout.ResolveParent(SceneObject, out var parent);
            SizeDelta = value - (AnchorMax - AnchorMin) * parent.Rect.Size;
        }
    }

    public void SetSize(Vector2 size) => Size = size;

    /// <summary>Puts both anchors on one point of the parent (0..1); the size stays what it was.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        var size = Size;
        AnchorMin = min;
        AnchorMax = max;
        Size = size;
    }

    /// <summary>Fills the parent's rectangle exactly (anchors 0 and 1, no size delta, centred).</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = UiLayout.Centre;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle relative to its own pivot, in its own units, as laid out now.</summary>
    public UiRect LocalRect
    {
        get
        {
            var size = Size;
            return new UiRect(-Pivot * size, size);
        }
    }

    /// <summary>The rectangle in canvas units with every scale above applied.</summary>
    public UiRect CanvasRect
    {
        get
        {
            UiLayout.Resolve(SceneObject, out var node);
            return node.CanvasRect;
        }
    }

    /// <summary>The pivot in canvas units. Setting it moves the element there by changing the anchored position.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            UiLayout.Resolve(SceneObject, out var node);
            return PivotOf(node);
        }
        set
        {
            if (SceneObject.GetComponent<Canvas>() != null) return;
            UiLayout.ResolveParent(SceneObject, out var parent);
            UiLayout.Resolve(SceneObject, out var node);
            var now = parent.FromCanvas(PivotOf(node));
            AnchoredPosition += parent.FromCanvas(value) - now;
        }
    }

    /// <summary>The canvas this element is drawn on, or null.</summary>
    public Canvas? Canvas => UiLayout.Resolve(SceneObject, out _);

    /// <summary>Whether a screen pixel (origin top left) falls inside the element as laid out now.</summary>
    public bool ContainsScreenPoint(Vector2 pixel)
    {
        var canvas = UiLayout.Resolve(SceneObject, out var node);
        return canvas != null && node.CanvasRect.Contains(canvas.ScreenToCanvas(pixel));
    }

    private Vector2 PivotOf(in UiNode node) => node.ToCanvas(node.Rect.Min + node.Rect.Size * Pivot);

    /// <summary>A new element with a rectangle of <paramref name="size"/> centred at <paramref name="position"/> in its parent.</summary>
    public static SceneObject Create(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rt = obj.AddComponent(new RectTransform { SizeDelta = size });
        rt.AnchoredPosition = position;
        if (parent != null) obj.Transform.SetParent(parent, false);
        return obj;
    }
}
