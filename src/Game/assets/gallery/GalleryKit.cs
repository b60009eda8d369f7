using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Assets.Gallery;

/// <summary>The gallery's own look: colours, a plain white picture for panels, and builders of panels and labels.</summary>
public static class GalleryKit
{
    public static readonly Color PageColor = new(0.18f, 0.19f, 0.26f);
    /// <summary>Behind each picture: a mid tone, so both white and outline-dark shapes stand out.</summary>
    public static readonly Color CellColor = new(0.58f, 0.64f, 0.75f);
    public static readonly Color LabelColor = new(0.95f, 0.96f, 1f);
    public static readonly Color DimLabelColor = new(0.72f, 0.75f, 0.85f);
    public static readonly Color SelectedColor = Palette.Gold;
    public static readonly Color SelectedBar = new(1f, 0.81f, 0.23f, 0.22f);
    public static readonly Color BarColor = new(0.08f, 0.08f, 0.13f, 0.85f);

    private static readonly Lazy<Sprite> white = new(() =>
        new Sprite(new Image("gallery_white", 1, 1, [255, 255, 255, 255]), new Vector2(0.5f, 0.5f), 1f));

    /// <summary>One white pixel, one unit across: scaled and tinted, it is any plain rectangle.</summary>
    public static Sprite White => white.Value;

    public static SpriteRenderer Panel(Transform parent, string name, GalleryRect rect, Color color, int layer = SortingLayers.Background, int order = 0)
    {
        var o = new SceneObject(name);
        var c = rect.Centre;
        o.Transform.LocalPosition = new Vector3(c.X, c.Y, 0);
        o.Transform.LocalScale = new Vector3(rect.Width, rect.Height, 1);
        var r = o.AddComponent(new SpriteRenderer { Sprite = White, Color = color, SortingLayer = layer, Order = order });
        o.Transform.SetParent(parent, false);
        return r;
    }

    public static TextRenderer Label(Transform parent, string name, Vector2 at, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        var r = o.AddComponent(new TextRenderer
        {
            Text = text, Size = size, Color = color, Align = align, OutlineColor = Palette.Outline, SortingLayer = SortingLayers.Foreground,
        });
        o.Transform.SetParent(parent, false);
        return r;
    }
}
