using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.UI;

/// <summary>
/// The root of a screen-space UI drawn over the world. Its elements are drawn in hierarchy order (a parent,
/// then its children in sibling order, so a later sibling is drawn over an earlier one); canvases are drawn by
/// ascending <see cref="SortOrder"/>, and among equals the one that became active later is on top. Inactive
/// objects are neither drawn nor hit. A canvas is drawn and hit only while it is running and a
/// <see cref="UiSystem"/> is installed in the loop; the placement of the canvas object itself is ignored.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly Screen FallbackScreen = new();
    private readonly CanvasScaler defaultScaler = new();
    private UiSystem? system;

    public int SortOrder { get; set; }
    public bool Enabled { get; set; } = true;
    internal int Sequence { get; set; }

    /// <summary>The scaler on the canvas object, or built-in defaults (1920 × 1080, match width) when it has none.</summary>
    public CanvasScaler Scaler => GetComponent<CanvasScaler>() ?? defaultScaler;

    /// <summary>The screen this canvas is drawn on: its loop's.</summary>
    public Screen Screen => system?.Loop.Screen ?? FrameLoop.Current?.Screen ?? FallbackScreen;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => Scaler.ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => Scaler.CanvasSizeFor(Screen.Width, Screen.Height);

    public Vector2 ScreenToCanvas(Vector2 pixel)
    {
        var screen = Screen;
        float k = Scaler.ScaleFor(screen.Width, screen.Height);
        return new Vector2((pixel.X - screen.Width / 2f) / k, (screen.Height / 2f - pixel.Y) / k);
    }

    public Vector2 CanvasToScreen(Vector2 point)
    {
        var screen = Screen;
        float k = Scaler.ScaleFor(screen.Width, screen.Height);
        return new Vector2(screen.Width / 2f + point.X * k, screen.Height / 2f - point.Y * k);
    }

    /// <summary>Where a world point seen through <paramref name="camera"/> lies on this canvas.</summary>
    public Vector2 WorldToCanvas(Camera camera, Vector3 world) => ScreenToCanvas(camera.WorldToScreen(world, Screen));

    /// <summary>The world point (z 0) under a canvas point, through <paramref name="camera"/>.</summary>
    public Vector3 CanvasToWorld(Camera camera, Vector2 point) => camera.ScreenToWorld(CanvasToScreen(point), Screen);

    /// <summary>
    /// A root object carrying a canvas, its scaler and a rectangle: the usual start of a UI. With
    /// <paramref name="expand"/> the whole reference area stays on screen in a window of any shape.
    /// </summary>
    public static SceneObject Create(string name, int sortOrder = 0, float match = 0f, bool expand = false)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new RectTransform());
        obj.AddComponent(new CanvasScaler { MatchWidthOrHeight = match, Expand = expand });
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        return obj;
    }

    internal override void OnActiveChanged(bool active)
    {
        if (active)
        {
            system = FrameLoop.Current?.GetSystem<UiSystem>();
            if (system == null) Log.Warning($"Canvas '{SceneObject.Name}' is running but no UI system is installed; it is not drawn.");
            system?.Add(this);
        }
        else
        {
            system?.Remove(this);
            system = null;
        }
    }

    internal void Draw(DrawList list)
    {
        var screen = Screen;
        float k = Scaler.ScaleFor(screen.Width, screen.Height);
        var frame = new UiScreenFrame(k, screen.Width, screen.Height);
        var root = UiNode.Root(new Vector2(screen.Width / k, screen.Height / k));
        DrawTree(SceneObject, root, list, frame);
    }

    private static void DrawTree(SceneObject obj, in UiNode node, DrawList list, in UiScreenFrame frame)
    {
        var comps = obj.Components;
        bool any = false;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiGraphic { Enabled: true }) { any = true; break; }
        if (any)
        {
            var ctx = frame.ContextOf(node);
            if (ctx.Width > 0 && ctx.Height > 0)
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is UiGraphic { Enabled: true } g) g.Draw(list, ctx);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.IsRunning || child.GetComponent<Canvas>() != null) continue;
            var childNode = UiLayout.Child(node, child, true);
            DrawTree(child, childNode, list, frame);
        }
    }

    /// <summary>The topmost raycast target under a screen pixel: children before parents, later siblings first.</summary>
    internal UiGraphic? Raycast(Vector2 pixel)
    {
        var screen = Screen;
        float k = Scaler.ScaleFor(screen.Width, screen.Height);
        var point = new Vector2((pixel.X - screen.Width / 2f) / k, (screen.Height / 2f - pixel.Y) / k);
        return RaycastTree(SceneObject, UiNode.Root(new Vector2(screen.Width / k, screen.Height / k)), point);
    }

    private static UiGraphic? RaycastTree(SceneObject obj, in UiNode node, Vector2 point)
    {
        var t = obj.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.IsRunning || child.GetComponent<Canvas>() != null) continue;
            var hit = RaycastTree(child, UiLayout.Child(node, child, false), point);
            if (hit != null) return hit;
        }
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is UiGraphic { Enabled: true, RaycastTarget: true } g && g.HitTest(node.CanvasRect, point)) return g;
        return null;
    }
}
