/*
 * Checks what the UI hands to the renderer: draw order, screen placement, sizes, source rectangles
 * and tints. Each test builds objects through a UiFixture, lets a frame run and reads back the
 * draw items, either whole through Items or as a list of ids through DrawnIds. Canvas units count
 * from the centre with y up, while item positions are screen pixels from the top left with y down,
 * so most expected numbers convert between the two.
 */
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

namespace Sparkhop.Engine.Tests.UI;

public class DrawTests
{
    private readonly UiFixture f = new();

    /// <summary>
    /// For values that went through the canvas scale, where float rounding rules out exact
    /// equality.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Sibling_order_is_drawing_order_and_children_follow_their_parent()
    {
        // The ids are sums of powers of two, which floats hold exactly, so the lists below can be
        // compared without a tolerance.
        var a = f.Image("a", Vector2.Zero, new(100, 100), id: 0.125f);
        f.Image("a child", Vector2.Zero, new(10, 10), a, id: 0.25f);
        var b = f.Image("b", Vector2.Zero, new(100, 100), id: 0.5f);
        var c = f.Image("c", Vector2.Zero, new(100, 100), id: 0.75f);
        Assert.Equal([0.125f, 0.25f, 0.5f, 0.75f], f.DrawnIds());

        // Moves the whole subtree: the child's 0.25 travels with its parent's 0.125 to the end.
        a.Transform.SetAsLastSibling();
        Assert.Equal([0.5f, 0.75f, 0.125f, 0.25f], f.DrawnIds());

        // Inactive objects and their children are not drawn; a disabled graphic is skipped but not its children.
        a.SetActive(false);
        b.GetRequired<UiImage>().Enabled = false;
        Assert.Equal([0.75f], f.DrawnIds());
        // The siblings are now c, b, a. With b still disabled, c comes first and then a with its
        // child.
        c.Transform.SetAsFirstSibling();
        a.SetActive(true);
        Assert.Equal([0.75f, 0.125f, 0.25f], f.DrawnIds());
    }

    [Fact]
    public void Canvases_draw_by_sort_order_over_the_world_and_an_inactive_canvas_draws_nothing()
    {
        var top = f.AddCanvas("top", 5);
        var bottom = f.AddCanvas("bottom", -1);
        f.Image("top", Vector2.Zero, new(10, 10), top, id: 0.75f);
        f.Image("main", Vector2.Zero, new(10, 10), id: 0.5f);
        f.Image("bottom", Vector2.Zero, new(10, 10), bottom, id: 0.25f);

        var cam = new SceneObject("cam");
        cam.AddComponent(new Camera());
        var world = new SceneObject("world sprite");
        // The world sprite has no id argument, so its red component serves as the id, and DrawnIds
        // reports it as 0.875.
        world.AddComponent(new SpriteRenderer { Sprite = new Sprite(new Image("w", 2, 2)), Color = new Color(0.875f, 0, 0) });
        f.Loop.ActiveScene.Add(cam);
        f.Loop.ActiveScene.Add(world);
        // The world comes first, then the canvases by sort order: bottom at -1, the fixture's own
        // at 0, top at 5.
        Assert.Equal([0.875f, 0.25f, 0.5f, 0.75f], f.DrawnIds());

        top.GetRequired<Canvas>().SortOrder = -5;
        Assert.Equal([0.875f, 0.75f, 0.25f, 0.5f], f.DrawnIds());
        // Equal sort orders: the canvas that became active later is on top.
        top.GetRequired<Canvas>().SortOrder = 0;
        // Top now ties with the fixture's canvas at 0 and, having been added later, draws after
        // it.
        Assert.Equal([0.875f, 0.25f, 0.5f, 0.75f], f.DrawnIds());
        f.Canvas.SortOrder = -1; // level with "bottom", which came later
        Assert.Equal([0.875f, 0.5f, 0.25f, 0.75f], f.DrawnIds());
        top.SetActive(false);
        Assert.Equal([0.875f, 0.5f, 0.25f], f.DrawnIds());
    }

    [Fact]
    public void Graphics_land_in_screen_pixels_through_the_canvas_scale()
    {
        // 1280 x 720 at match width: two thirds of a pixel per canvas unit.
        var g = new UiFixture(1280, 720);
        var dim = g.Image("dimmer", new(300, 150), new(300, 150));
        var sprite = new Sprite(new Image("pic", 60, 30));
        var pic = RectTransform.Create("pic", g.CanvasObject.Transform, Vector2.Zero, new(600, 150));
        pic.AddComponent(new UiImage { Sprite = sprite, PreserveAspect = true });
        g.Loop.Frame();

        var q = g.Items[0];
        Assert.Equal(DrawKind.Quad, q.Kind);
        // The box is centred at (300, 150) and is 300 x 150 units. Its left edge is 150 units
        // right of centre, 100 pixels, so x is 740; its top edge is 225 units up, 150 pixels, so y
        // is 210.
        Assert.Equal(640 + 150 * 2 / 3f, q.Position.X, 3);
        Assert.Equal(360 - 225 * 2 / 3f, q.Position.Y, 3);
        // A quad's scale is its size in pixels, whereas the sprite's scale further down is a
        // factor on its picture's pixels.
        Near(new Vector2(200, 100), q.Scale);

        // 600 x 150 box, 2:1 picture: 300 x 150 in the middle, i.e. 200 x 100 pixels.
        var s = g.Items[1];
        Assert.Equal(DrawKind.Sprite, s.Kind);
        Assert.Same(sprite.Image, s.Image);
        Near(new Vector2(640 - 100, 360 - 50), UiFixture.TopLeft(s));
        Assert.Equal(200f / 60, s.Scale.X, 4);
        Assert.Equal(100f / 30, s.Scale.Y, 4);

        // A faded graphic is not drawn.
        dim.GetRequired<UiImage>().Alpha = 0;
        g.Loop.Frame();
        // Just the picture is left, since the dimmer adds no item at all at zero alpha.
        Assert.Equal(1, g.Items.Length);
    }

    [Theory]
    [InlineData(100f, 100, 200)]
    [InlineData(1f, 100, 200)] // a sprite's world density does not change its size on the canvas
    public void Native_size_is_the_sprite_pixel_size(float pixelsPerUnit, float w, float h)
    {
        var img = f.Image("icon", Vector2.Zero, new(10, 10)).GetRequired<UiImage>();
        // The same picture at two densities; if the density leaked into the size, the two cases
        // would differ.
        img.Sprite = new Sprite(new Image("pic", 100, 200), pixelsPerUnit: pixelsPerUnit);
        img.SetNativeSize();
        Assert.Equal(new Vector2(w, h), img.RectTransform!.Size);
    }

    [Fact]
    public void Raw_images_show_their_uv_part_and_text_is_placed_by_its_alignment()
    {
        var tex = new Image("icons", 200, 100);
        var raw = RectTransform.Create("raw", f.CanvasObject.Transform, Vector2.Zero, new(50, 50));
        raw.AddComponent(new UiRawImage { Texture = tex, UvRect = new UiRect(0.5f, 0, 0.5f, 1) });
        var label = RectTransform.Create("label", f.CanvasObject.Transform, new(0, 100), new(400, 60));
        var text = label.AddComponent(new UiText { Text = "STAGE 1", FontSize = 48, Align = TextAlign.Left, OutlineColor = Color.Black });
        // Halves the 400 x 60 box and the 48 font size on screen, which is where the 100 and 24
        // expected below come from.
        label.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        f.Loop.Frame();

        var r = f.Items[0];
        // The UV rectangle is in fractions of the 200 x 100 texture: starting at 0.5 with width
        // 0.5 means source pixels 100 to 200, at full height.
        Assert.Equal((100, 0, 100, 100), (r.SourceX, r.SourceY, r.SourceWidth, r.SourceHeight));
        // A 50-unit box over 100 source pixels, at one pixel per unit, gives 0.5 on both axes.
        Assert.Equal(new Vector2(0.5f, 0.5f), r.Scale);

        var t = f.Items[1];
        Assert.Equal(DrawKind.Text, t.Kind);
        Assert.Equal("STAGE 1", t.Text);
        Assert.Equal(new Vector2(960 - 100, 540 - 100), t.Position); // left edge of the halved box, middle height
        Assert.Equal(24f, t.FontPixels);
        // For text, the item's FillColor carries the outline colour.
        Assert.Equal(Color.Black, t.FillColor);

        text.Align = TextAlign.Right;
        f.Loop.Frame();
        // With right alignment the position is the right edge of the same halved box, 100 pixels
        // past the middle.
        Assert.Equal(960 + 100, f.Items[1].Position.X);
    }

    [Fact]
    public void Button_looks_tint_what_is_drawn_but_not_the_graphic_colours()
    {
        var clicks = new List<string>();
        var button = f.Button("b", Vector2.Zero, new(200, 100), clicks);
        f.Image("caption", Vector2.Zero, new(50, 20), button.SceneObject);
        var image = button.GetComponent<UiImage>()!;
        var before = image.Color;

        button.Interactable = false;
        f.Loop.Frame();
        // The tint is multiplied in while drawing. The graphic's own Color stays as it was, so
        // enabling the button again needs no saved colour.
        Assert.Equal(before * button.DisabledTint, f.Items[0].Color);
        Assert.Equal(before * button.DisabledTint, f.Items[1].Color); // the caption greys with it
        Assert.Equal(before, image.Color);

        button.Interactable = true;
        f.Press(UiFixture.Px(0, 0));
        Assert.Equal(before * button.PressedTint, f.Items[0].Color);
        // The quad's scale is its pixel size, so the pressed shrink or growth shows directly as a
        // factor on 200.
        Assert.Equal(200 * button.PressedScale, f.Items[0].Scale.X, 3);
        f.Release(UiFixture.Px(0, 0));
        Assert.Equal(before, f.Items[0].Color);
        Assert.Equal(200, f.Items[0].Scale.X, 3);
    }
}
