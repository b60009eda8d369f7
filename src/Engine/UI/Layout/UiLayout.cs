using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.UI;

/// <summary>
/// Layout rules shared by drawing, hit testing and the queries of <see cref="RectTransform"/>. An object without a
/// <see cref="RectTransform"/> stretches over its parent and is only offset and scaled by its transform.
/// </summary>
internal static class UiLayout
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The node of <paramref name="obj"/> inside its parent's node.</summary>
    /// <param name="visual">Apply a button's held or disabled look (drawing does; hit tests and queries do not).</param>
    public static UiNode Child(in UiNode parent, SceneObject obj, bool visual)
    {
        Vector2 anchorMin = Vector2.Zero, anchorMax = Vector2.One, pivot = Centre, sizeDelta = Vector2.Zero;
        Button? button = null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform rt:
                    anchorMin = rt.AnchorMin; anchorMax = rt.AnchorMax; pivot = rt.Pivot; sizeDelta = rt.SizeDelta;
                    break;
                case Button b when visual:
                    button = b;
                    break;
            }
        }

        var pr = parent.Rect;
        var a0 = pr.Min + anchorMin * pr.Size;
        var a1 = pr.Min + anchorMax * pr.Size;
        var size = a1 - a0 + sizeDelta;
        var lp = obj.Transform.LocalPosition;
        var pivotPoint = a0 + (a1 - a0) * pivot + new Vector2(lp.X, lp.Y);
        var rect = new UiRect(pivotPoint - size * pivot, size);

        var ls = obj.Transform.LocalScale;
        var s = new Vector2(ls.X, ls.Y);
        var tint = parent.Tint;
        if (button != null)
        {
            s *= button.VisualScale;
            tint *= button.VisualTint;
        }
        // Scale about the pivot: canvas = P(q + s (p - q)) for the parent map P and pivot q.
        var scale = parent.Scale * s;
        var offset = parent.Offset + parent.Scale * pivotPoint * (Vector2.One - s);
        return new UiNode(rect, scale, offset, tint);
    }

    /// <summary>
    /// The node of any object by walking up to its canvas; the canvas (null for an object in no canvas) is returned
    /// too. Costs one step per ancestor, which is fine for queries but not for walking whole trees.
    /// </summary>
    public static Canvas? Resolve(SceneObject obj, out UiNode node)
    {
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null)
        {
            node = UiNode.Root(canvas.Size);
            return canvas;
        }
        var parent = obj.Transform.Parent;
        if (parent == null)
        {
            node = Child(UiNode.Loose, obj, false);
            return null;
        }
        var found = Resolve(parent.SceneObject, out var parentNode);
        node = Child(parentNode, obj, false);
        return found;
    }

    /// <summary>The node of the parent of <paramref name="obj"/>, or the loose stand-in at the top of a hierarchy.</summary>
    public static Canvas? ResolveParent(SceneObject obj, out UiNode node)
    {
        var parent = obj.Transform.Parent;
        if (parent == null)
        {
            node = UiNode.Loose;
            return null;
        }
        return Resolve(parent.SceneObject, out node);
    }
}
