using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

namespace Sparkhop.Engine.Tests.UI;

/// <summary>A real loop with the draw list and the UI system, one scene and one canvas at match width.</summary>
internal sealed class UiFixture
{
    public UiFixture(int screenWidth = 1920, int screenHeight = 1080)
    {
        Loop = new FrameLoop();
        Loop.Screen.Width = screenWidth;
        Loop.Screen.Height = screenHeight;
        Builder = new DrawListBuilder();
        Loop.AddSystem(FramePhase.Draw, Builder);
        Ui = UiSystem.Install(Loop);
        Loop.RegisterScene("S", _ => { });
        Loop.LoadSceneNow("S");
        CanvasObject = AddCanvas("Canvas", 0);
        Canvas = CanvasObject.GetRequired<Canvas>();
    }

    public FrameLoop Loop { get; }
    public DrawListBuilder Builder { get; }
    public UiSystem Ui { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public ReadOnlySpan<DrawItem> Items => Builder.List.Items;

    public SceneObject AddCanvas(string name, int sortOrder, float match = 0f) => Loop.ActiveScene.Add(Canvas.Create(name, sortOrder, match));

    /// <summary>A plain rectangle image; its colour's red channel names it in the draw list.</summary>
    public SceneObject Image(string name, Vector2 position, Vector2 size, SceneObject? parent = null, float id = 1f)
    {
        var obj = RectTransform.Create(name, (parent ?? CanvasObject).Transform, position, size);
        obj.AddComponent(new UiImage { Color = new Color(id, 0, 0) });
        return obj;
    }

    public Button Button(string name, Vector2 position, Vector2 size, List<string> clicks, SceneObject? parent = null)
    {
        var obj = Image(name, position, size, parent);
        var button = obj.AddComponent(new Button());
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    /// <summary>Screen pixel of a canvas point on the default 1920 × 1080 screen (one pixel per unit).</summary>
    public static Vector2 Px(float x, float y) => new(960 + x, 540 - y);

    public void Press(Vector2 pixel) { Loop.Input.SetPointer(pixel, true); Loop.Frame(); }
    public void Move(Vector2 pixel) { Loop.Input.SetPointer(pixel, true); Loop.Frame(); }
    public void Release(Vector2 pixel) { Loop.Input.SetPointer(pixel, false); Loop.Frame(); }
    public void Tap(Vector2 pixel) { Press(pixel); Release(pixel); }

    /// <summary>Top left corner of a drawn sprite's rectangle (sprites are placed by their origin).</summary>
    public static Vector2 TopLeft(in DrawItem item) => item.Position - item.Origin * item.Scale;

    /// <summary>The red channels of the drawn items, in drawing order.</summary>
    public float[] DrawnIds()
    {
        Loop.Frame();
        var items = Items;
        var ids = new float[items.Length];
        for (int i = 0; i < items.Length; i++) ids[i] = items[i].Color.R;
        return ids;
    }
}
