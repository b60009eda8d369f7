using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

namespace Sparkhop.Engine.Tests.UI;

public class RectLayoutTests
{
    private readonly UiFixture f = new();

    private static void Near(UiRect expected, UiRect actual) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
                    && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");

    private RectTransform Element(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position, SceneObject? parent = null)
    {
        var obj = new SceneObject("e");
        var rt = obj.AddComponent(new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, SizeDelta = sizeDelta });
        rt.AnchoredPosition = position;
        obj.Transform.SetParent((parent ?? f.CanvasObject).Transform, false);
        return rt;
    }

    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Anchorings => new()
    {
        // Centred, the position moves the centre.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), new(30, -40), new UiRect(-70, -90, 200, 100) },
        // Pinned to the top right corner by its own top right corner, inset by the position.
        { Vector2.One, Vector2.One, Vector2.One, new(200, 100), new(-10, -20), new UiRect(750, 420, 200, 100) },
        // Pinned to the bottom left by its bottom left.
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(50, 60), new(5, 5), new UiRect(-955, -535, 50, 60) },
        // Stretched with a margin of 50 on each side.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-100, -100), Vector2.Zero, new UiRect(-910, -490, 1820, 980) },
        // A top bar: stretched across, 120 high, hanging from the top edge.
        { new(0, 1), Vector2.One, new(0.5f, 1), new(0, 120), Vector2.Zero, new UiRect(-960, 420, 1920, 120) },
    };

    [Theory]
    [MemberData(nameof(Anchorings))]
    public void Anchors_pivot_size_and_position_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 sizeDelta, Vector2 pos, UiRect expected)
    {
        var rt = Element(aMin, aMax, pivot, sizeDelta, pos);
        Near(expected, rt.CanvasRect);
        Assert.Equal(expected.Size, rt.Size);
    }

    [Fact]
    public void Scale_turns_about_the_pivot_and_carries_the_children()
    {
        // Bottom-left pivot at (100, 100), 200 x 100, scaled 2: grows up and right from the pivot.
        var parent = Element(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(100, 100));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        Near(new UiRect(100, 100, 400, 200), parent.CanvasRect);

        // A child 20 x 20 centred 50 right of the parent's centre: its offset and size double too.
        var child = Element(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(20, 20), new(50, 0), parent.SceneObject);
        Near(new UiRect(380, 180, 40, 40), child.CanvasRect);
        // The size is the element's own, before scaling.
        Assert.Equal(new Vector2(20, 20), child.Size);

        // A mirrored element keeps a normal rectangle and is drawn flipped.
        parent.Transform.LocalScale = new Vector3(-1, 1, 1);
        Near(new UiRect(-100, 100, 200, 100), parent.CanvasRect);
        parent.SceneObject.AddComponent(new UiImage { Sprite = new Sprite(new Image("p", 4, 4)) });
        f.Loop.Frame();
        Assert.True(f.Items[0].FlipX);
        Assert.Equal(new Vector2(960 - 100, 540 - 200), UiFixture.TopLeft(f.Items[0]));
    }

    [Fact]
    public void Size_of_a_stretched_element_is_set_through_its_size_delta()
    {
        var rt = Element(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Assert.Equal(new Vector2(1920, 1080), rt.Size);
        rt.SetSize(new Vector2(500, 300));
        Assert.Equal(new Vector2(500 - 1920, 300 - 1080), rt.SizeDelta);
        Near(new UiRect(-250, -150, 500, 300), rt.CanvasRect);

        // A canvas root is as big as the canvas, whatever is asked of it.
        var root = f.CanvasObject.GetRequired<RectTransform>();
        root.Size = new Vector2(10, 10);
        Assert.Equal(new Vector2(1920, 1080), root.Size);
    }

    [Fact]
    public void A_template_put_under_the_canvas_root_and_given_its_size_and_position_fills_the_canvas()
    {
        // The way a popup is brought in: built loose at some size and place, parented keeping world placement.
        var popup = RectTransform.Create("popup", null, new Vector2(300, 200), new Vector2(800, 600)).GetRequired<RectTransform>();
        var child = RectTransform.Create("panel", popup.Transform, new Vector2(0, 100), new Vector2(400, 200)).GetRequired<RectTransform>();
        popup.Transform.SetParent(f.CanvasObject.Transform, true);
        var root = f.CanvasObject.GetRequired<RectTransform>();
        popup.Size = root.Size;
        popup.Transform.LocalScale = Vector3.One;
        popup.Transform.Position = root.Transform.Position;

        Near(new UiRect(-960, -540, 1920, 1080), popup.CanvasRect);
        Near(new UiRect(-200, 0, 400, 200), child.CanvasRect);
    }

    [Fact]
    public void Canvas_position_moves_an_element_under_a_scaled_parent_to_a_canvas_point()
    {
        var parent = Element(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(400, 400), new(-200, 0));
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = Element(Vector2.One, Vector2.One, new(0.5f, 0.5f), new(40, 40), Vector2.Zero, parent.SceneObject);
        Assert.Equal(new Vector2(-100, 100), child.CanvasPosition);

        child.CanvasPosition = new Vector2(0, 300);
        Assert.True(Vector2.Distance(new Vector2(0, 300), child.CanvasPosition) < 1e-3f);
        Assert.Equal(new Vector2(200, 400), child.AnchoredPosition); // in the parent's unscaled units
    }

    [Fact]
    public void A_world_height_maps_to_the_canvas_through_the_camera()
    {
        var cam = new SceneObject("cam");
        cam.Transform.LocalPosition = new Vector3(3, 1, -10);
        var camera = cam.AddComponent(new Camera { OrthographicSize = 5 });
        f.Loop.ActiveScene.Add(cam);

        // 1080 pixels show 10 world units: 108 canvas units per world unit at this screen size.
        var p = f.Canvas.WorldToCanvas(camera, new Vector3(3, 3.5f, 0));
        Assert.Equal(0, p.X, 3);
        Assert.Equal(270, p.Y, 3);
        Assert.Equal(3.5f, f.Canvas.CanvasToWorld(camera, p).Y, 3);

        var panel = Element(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100), new(40, -300));
        panel.CanvasPosition = new Vector2(panel.CanvasPosition.X, p.Y);
        Assert.Equal(new Vector2(40, 270), panel.AnchoredPosition);
    }
}
