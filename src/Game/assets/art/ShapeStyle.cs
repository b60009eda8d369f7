using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// How <see cref="ArtKit.Draw"/> paints a shape: a fill that darkens towards the bottom, a shade band along
/// the lower edge, a light crescent inset from the upper-left edge and an outline outside the shape. All
/// sizes in pixels; a zero size turns that part off.
/// </summary>
public readonly record struct ShapeStyle(
    Color Fill, Color Shade, Color Light, Color Line,
    float LineWidth, float ShadeDepth, float LightWidth, float LightInset, float Gradient)
{
    /// <summary>The house look at a size factor: 1 suits world pickups (100 px per unit), 2 or more suits the UI.</summary>
    public static ShapeStyle Of(Color fill, float scale = 1f) =>
        new(fill, ArtKit.Darker(fill), ArtKit.Lighter(fill), Palette.Outline,
            3.5f * scale, 5f * scale, 3.5f * scale, 2.5f * scale, 0.35f);

    public ShapeStyle NoLine => this with { LineWidth = 0 };
    public ShapeStyle Flat => this with { ShadeDepth = 0, LightWidth = 0, Gradient = 0 };
}
