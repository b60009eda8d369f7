/*
 * Holds the colours that the painters of stage props, pickups and the loading screen draw with, as
 * read-only values parsed once from hex strings when the class is first used. Painters take a
 * colour as it is or derive from it at the point of use, with WithAlpha for translucency and
 * ArtKit.Lighter or ArtKit.Darker for shades. Changing an entry therefore also shifts the derived
 * tints, and it reaches pictures that its name does not suggest.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>The game's colours, shared by every generated picture so the look stays coherent.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex("#5fb8f0");
    public static readonly Color SkyBottom = Color.FromHex("#c9ecff");
    public static readonly Color HillFar = Color.FromHex("#9fd98a");
    public static readonly Color HillNear = Color.FromHex("#6cc25a");
    public static readonly Color Grass = Color.FromHex("#58b947");
    public static readonly Color GrassDark = Color.FromHex("#3d8f33");
    public static readonly Color Soil = Color.FromHex("#b07a4a");
    public static readonly Color SoilDark = Color.FromHex("#7d5232");
    /// <summary>
    /// Serves as a fill too: keyhole, star eyes and the elevator's hazard stripes use it, and the
    /// gems' seams are a translucent version.
    /// </summary>
    public static readonly Color Outline = Color.FromHex("#2b2140");
    public static readonly Color Cloud = Color.FromHex("#ffffff");
    /// <summary>
    /// LoadingArt.PaintBar compares its colour with this one to choose between the shaded fill and
    /// the outlined frame, so PanelDark, which the frame passes, has to stay different from it.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#ffcf3a");
    public static readonly Color GoldDark = Color.FromHex("#d18b12");
    /// <summary>
    /// Also colours the raised checkpoint flag and, translucent, the star's cheeks.
    /// </summary>
    public static readonly Color HeroCape = Color.FromHex("#e8485b");
    public static readonly Color HeroBody = Color.FromHex("#4a6fe0");
    public static readonly Color Skin = Color.FromHex("#ffd9b3");
    public static readonly Color PanelDark = Color.FromHex("#3a2f5c");
    public static readonly Color Magic = Color.FromHex("#b06cff");

    // Generated world and UI art.
    public static readonly Color SkyHigh = Color.FromHex("#3f8fe0");
    public static readonly Color Mountain = Color.FromHex("#8ea3dc");
    public static readonly Color MountainFar = Color.FromHex("#b4c5ee");
    public static readonly Color Snow = Color.FromHex("#f3f7ff");
    public static readonly Color HillMid = Color.FromHex("#86cf6e");
    public static readonly Color Leaf = Color.FromHex("#4aa94a");
    public static readonly Color Trunk = Color.FromHex("#8a5a3c");
    public static readonly Color Pebble = Color.FromHex("#c99a6a");
    public static readonly Color Heart = Color.FromHex("#ff4f6d");
    public static readonly Color Ruby = Color.FromHex("#ff3d62");
    public static readonly Color Emerald = Color.FromHex("#2fd27c");
    public static readonly Color Sapphire = Color.FromHex("#3f8cff");
    public static readonly Color Candy = Color.FromHex("#ff7ad1");
    /// <summary>
    /// Neighbouring bridge planks alternate between this and a version darkened by 0.08.
    /// </summary>
    public static readonly Color Wood = Color.FromHex("#c98a4b");
    public static readonly Color WoodDark = Color.FromHex("#8a5a2e");
    public static readonly Color Stone = Color.FromHex("#a3a7c2");
    /// <summary>
    /// Doubles as the colour of a lever lamp that is off and of the star on a lowered flag.
    /// </summary>
    public static readonly Color StoneDark = Color.FromHex("#6e7192");
    public static readonly Color Metal = Color.FromHex("#c3cde0");
    public static readonly Color Iron = Color.FromHex("#5f6786");
    /// <summary>
    /// Replaces metal, gold and cape red on a lowered checkpoint, which thereby looks inactive.
    /// </summary>
    public static readonly Color Unlit = Color.FromHex("#a9a5bd");
    /// <summary>
    /// The thorn ball uses three tones of it: lightened spikes, the plain body and darkened warts.
    /// </summary>
    public static readonly Color Thorn = Color.FromHex("#8e5bd6");
    public static readonly Color GooPurple = Color.FromHex("#a76bff");
    public static readonly Color GooGreen = Color.FromHex("#82da3c");
    public static readonly Color MagicCyan = Color.FromHex("#73f0ff");
    /// <summary>
    /// Glows out of the opening chest, with an alpha rising from 0.6 to 0.9.
    /// </summary>
    public static readonly Color Flash = Color.FromHex("#fff6c2");
    public static readonly Color Puff = Color.FromHex("#e9e4f5");
    public static readonly Color ButtonGreen = Color.FromHex("#5fd35a");
    public static readonly Color ButtonBlue = Color.FromHex("#48a8ff");
    /// <summary>
    /// Marks the lever's off state, with ButtonGreen as its counterpart for on.
    /// </summary>
    public static readonly Color ButtonRed = Color.FromHex("#ff5b5b");
    public static readonly Color ButtonYellow = Color.FromHex("#ffc83a");
    public static readonly Color ButtonPurple = Color.FromHex("#9b6cf0");
    public static readonly Color PanelBorder = Color.FromHex("#7b5fd0");
    public static readonly Color Cream = Color.FromHex("#fff4dc");
    public static readonly Color Ribbon = Color.FromHex("#ff5f6e");
    public static readonly Color FlagNavy = Color.FromHex("#1f3a8a");
    public static readonly Color FlagRed = Color.FromHex("#d8263a");
    public static readonly Color FlagBlue = Color.FromHex("#2553b8");
    public static readonly Color FlagWhite = Color.FromHex("#fbfbff");
}
