using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>
/// The pieces every popup screen is made of, on the 1920 × 1080 reference canvas (y up, positions relative to
/// the parent's centre): a full-screen root with a dimmer, panels, a title ribbon, labels, pill and icon buttons,
/// and the click-blocking overlay each popup calls <c>uncl</c>.
/// </summary>
public static class PopupKit
{
    /// <summary>Dimmer alpha behind a popup.</summary>
    public const float DimAlpha = 0.72f;

    /// <summary>
    /// A popup's root: stretched over the canvas, hidden until shown, with a dimmer that swallows taps on the
    /// game below (alpha <paramref name="dim"/>; 0 keeps it invisible but still blocking).
    /// </summary>
    public static SceneObject Root(string name, float dim = DimAlpha)
    {
        var root = new SceneObject(name);
        var rt = root.AddComponent(new RectTransform());
        rt.Stretch();
        root.AddComponent(new UiImage { Sprite = PopupArt.Dimmer, Color = Color.Black.WithAlpha(dim) });
        root.SetActive(false);
        return root;
    }

    /// <summary>An empty element of the given size at <paramref name="pos"/> in its parent.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 pos, Vector2 size)
        => RectTransform.Create(name, parent.Transform, pos, size);

    /// <summary>A panel picture stretched to <paramref name="size"/>.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 pos, Vector2 size, bool large = true)
    {
        var o = Rect(parent, name, pos, size);
        o.AddComponent(new UiImage { Sprite = large ? PopupArt.PanelLarge : PopupArt.PanelSmall });
        return o;
    }

    /// <summary>The ribbon across a panel's top edge with the popup's title on it.</summary>
    public static UiText Title(SceneObject panel, string text, float y, float width = 780)
    {
        var ribbon = Rect(panel, "ribbon", new Vector2(0, y), new Vector2(width, width * 170f / 780f));
        ribbon.AddComponent(new UiImage { Sprite = PopupArt.TitleRibbon, RaycastTarget = false });
        return Label(ribbon, "txTit", text, new Vector2(0, 12), new Vector2(width - 160, 110), 70, Color.White);
    }

    /// <summary>A text label; the outline keeps it readable on any background.</summary>
    public static UiText Label(SceneObject parent, string name, string text, Vector2 pos, Vector2 size, float fontSize,
        Color? colour = null, TextAlign align = TextAlign.Center, bool outline = true)
    {
        var o = Rect(parent, name, pos, size);
        return o.AddComponent(new UiText
        {
            Text = text,
            FontSize = fontSize,
            Color = colour ?? Color.White,
            OutlineColor = outline ? Palette.Outline : Color.Clear,
            Align = align,
            RaycastTarget = false,
        });
    }

    /// <summary>Every known caption of a finished screen follows the language table (<see cref="UiCaption.Localise"/>).</summary>
    public static SceneObject Localise(SceneObject root) => UiCaption.Localise(root);

    /// <summary>A picture that does not take taps.</summary>
    public static UiImage Picture(SceneObject parent, string name, Sprite sprite, Vector2 pos, Vector2? size = null)
    {
        var o = Rect(parent, name, pos, size ?? new Vector2(sprite.Width, sprite.Height));
        return o.AddComponent(new UiImage { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
    }

    /// <summary>A pill button (380 × 150 art, scaled to <paramref name="size"/>) with a caption and an optional icon left of it.</summary>
    public static Button PillButton(SceneObject parent, string name, Sprite face, string caption, Vector2 pos,
        Vector2? size = null, Sprite? icon = null, float fontSize = 54)
    {
        var s = size ?? new Vector2(380, 150);
        var o = Rect(parent, name, pos, s);
        o.AddComponent(new UiImage { Sprite = face });
        float textLeft = 0;
        if (icon != null)
        {
            float d = s.Y * 0.62f;
            Picture(o, "icon", icon, new Vector2(-s.X / 2 + d * 0.5f + 26, 6), new Vector2(d, d));
            textLeft = d * 0.5f;
        }
        Label(o, "caption", caption, new Vector2(textLeft, 6), new Vector2(s.X - 40 - textLeft * 2, s.Y * 0.7f), fontSize);
        return o.AddComponent(new Button());
    }

    /// <summary>A round icon button (160 × 160 art).</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite icon, Vector2 pos, float size = 160)
    {
        var o = Rect(parent, name, pos, new Vector2(size, size));
        o.AddComponent(new UiImage { Sprite = icon, PreserveAspect = true });
        return o.AddComponent(new Button());
    }

    /// <summary>
    /// The overlay a popup shows while it closes: invisible, stretched over the popup, and on top of its buttons
    /// so a tap after the decision reaches nothing. Hidden to begin with.
    /// </summary>
    public static SceneObject Overlay(SceneObject root)
    {
        var o = new SceneObject("uncl");
        var rt = o.AddComponent(new RectTransform());
        o.Transform.SetParent(root.Transform, false);
        rt.Stretch();
        o.AddComponent(new UiImage { Sprite = PopupArt.Dimmer, Color = Color.Clear });
        o.SetActive(false);
        return o;
    }
}
