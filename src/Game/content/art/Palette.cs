/*
 * Parses six-digit hex strings once, when the class is initialised, into read-only colours that
 * other code reads directly, as GameScene does for its camera background.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Content.Art;

/// <summary>The game's colours, shared by every generated picture so the look stays coherent.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex("#5fb8f0");
    public static readonly Color SkyBottom = Color.FromHex("#c9ecff");
    public static readonly Color HillFar = Color.FromHex("#9fd98a");
    public static readonly Color HillNear = Color.FromHex("#6cc25a");
    public static readonly Color Grass = Color.FromHex("#58b947");
    /// <summary>
    /// Written out separately rather than computed from Grass, so changing one leaves the other as
    /// it was; SoilDark and GoldDark relate to Soil and Gold the same way.
    /// </summary>
    public static readonly Color GrassDark = Color.FromHex("#3d8f33");
    public static readonly Color Soil = Color.FromHex("#b07a4a");
    public static readonly Color SoilDark = Color.FromHex("#7d5232");
    public static readonly Color Outline = Color.FromHex("#2b2140");
    public static readonly Color Cloud = Color.FromHex("#ffffff");
    public static readonly Color Gold = Color.FromHex("#ffcf3a");
    public static readonly Color GoldDark = Color.FromHex("#d18b12");
    public static readonly Color HeroCape = Color.FromHex("#e8485b");
    public static readonly Color HeroBody = Color.FromHex("#4a6fe0");
    public static readonly Color Skin = Color.FromHex("#ffd9b3");
    public static readonly Color PanelDark = Color.FromHex("#3a2f5c");
    /// <summary>
    /// The digit pairs run red, green, blue: b0, 6c, ff is 176, 108, 255.
    /// </summary>
    public static readonly Color Magic = Color.FromHex("#b06cff");
}
