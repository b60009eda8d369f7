/*
 * Builds the gallery's canvas in code: a bar across the top holding two texts, and a button at
 * each side edge. Build makes the root, hangs everything under it through Stretched and Arrow, and
 * returns the parts for the caller to wire up. The texts start empty and the buttons do nothing
 * until GalleryScene.Build passes them to its browser and adds the root to the scene. Sizes come
 * from GalleryLayout's world-unit bands, turned into canvas units.
 */
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Assets.Gallery;

/// <summary>The gallery's screen furniture: the title bar with the page's name and keys, and the two arrow buttons.</summary>
public sealed class GalleryChrome
{
    private GalleryChrome(SceneObject root, UiText title, UiText keys, Button previous, Button next)
    {
        Root = root;
        Title = title;
        Keys = keys;
        Previous = previous;
        Next = next;
    }

    public SceneObject Root { get; }
    public UiText Title { get; }
    public UiText Keys { get; }
    public Button Previous { get; }
    public Button Next { get; }
    public CanvasScaler Scaler => Root.GetRequired<CanvasScaler>();

    public static GalleryChrome Build()
    {
        // Matching the height keeps the bar as tall as the band the pages leave for it (the browser switches to the
        // width on narrow windows).
        var root = Canvas.Create("Gallery UI", sortOrder: 0, match: 1f);
        // 0.9 world units at 108 canvas units each make a bar 97.2 high.
        float barHeight = GalleryLayout.TitleBand * GalleryLayout.CanvasPerUnit;

        var bar = RectTransform.Create("Title bar", root.Transform, Vector2.Zero, Vector2.Zero);
        var barRect = bar.GetRequired<RectTransform>();
        barRect.AnchorMin = new Vector2(0, 1);
        barRect.AnchorMax = new Vector2(1, 1);
        barRect.Pivot = Anchors.TopCentre;
        // The anchors span the parent's full width, so a width delta of 0 means exactly as wide as
        // the canvas; the top pivot makes the height grow downwards from the screen's edge.
        barRect.SizeDelta = new Vector2(0, barHeight);
        bar.AddComponent(new UiImage { Color = GalleryKit.BarColor });

        var title = Stretched(bar, "Title", 40, -40).AddComponent(new UiText
        {
            FontSize = 46, Align = TextAlign.Left, Color = Color.White, OutlineColor = Palette.Outline, RaycastTarget = false,
        });
        var keys = Stretched(bar, "Keys", 40, -40).AddComponent(new UiText
        {
            FontSize = 32, Align = TextAlign.Right, Color = GalleryKit.DimLabelColor, RaycastTarget = false,
        });

        float side = GalleryLayout.SideBand * GalleryLayout.CanvasPerUnit;
        // The anchor sits halfway up the side edge, and x moves half a band inwards (45.9 units),
        // hence the opposite sign for the right arrow.
        var previous = Arrow(root, "Previous page", "<", Anchors.BottomLeft with { Y = 0.5f }, side / 2f);
        var next = Arrow(root, "Next page", ">", Anchors.BottomRight with { Y = 0.5f }, -side / 2f);
        return new GalleryChrome(root, title, keys, previous, next);
    }

    /// <summary>A child filling its parent, less <paramref name="left"/> and <paramref name="right"/> (negative) at the sides.</summary>
    private static SceneObject Stretched(SceneObject parent, string name, float left, float right)
    {
        var o = RectTransform.Create(name, parent.Transform, Vector2.Zero, Vector2.Zero);
        var rt = o.GetRequired<RectTransform>();
        rt.Stretch();
        // On a stretched rectangle the size is relative to the parent: 40 and -40 give -80, a 40
        // unit gap at each side, and the offset below averages to 0.
        rt.SizeDelta = new Vector2(right - left, 0);
        rt.AnchoredPosition = new Vector2((left + right) / 2f, 0);
        return o;
    }

    private static Button Arrow(SceneObject root, string name, string glyph, Vector2 anchor, float x)
    {
        float side = GalleryLayout.SideBand * GalleryLayout.CanvasPerUnit;
        var o = RectTransform.Create(name, root.Transform, new Vector2(x, 0), new Vector2(side * 0.8f, side * 2f));
        var rt = o.GetRequired<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        o.AddComponent(new UiImage { Color = GalleryKit.BarColor });
        var button = o.AddComponent(new Button());
        var label = RectTransform.Create("Glyph", o.Transform, Vector2.Zero, Vector2.Zero);
        label.GetRequired<RectTransform>().Stretch();
        // The glyph covers the whole button, so it must not take the pointer itself.
        label.AddComponent(new UiText { Text = glyph, FontSize = 80, Color = Color.White, OutlineColor = Palette.Outline, RaycastTarget = false });
        return button;
    }
}
