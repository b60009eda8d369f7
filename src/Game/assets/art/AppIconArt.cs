using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// The app's icon: the star pickup with its face on a round-cornered tile of the game's sky, painted at any size
/// from the same shapes (the window icon, the Windows and macOS icon files, the Linux desktop icon).
/// </summary>
public static class AppIconArt
{
    /// <summary>The sizes the icon files carry.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512, 1024];

    public static Image Paint(int size)
    {
        if (size < 16) throw new ArgumentOutOfRangeException(nameof(size), "An icon is at least 16 pixels.");
        var img = new Image($"app icon {size}", size, size);
        var p = new Painter(img);
        float s = size;
        // Small icons fill their square; large ones leave the margin desktops expect around a tile.
        float margin = size <= 32 ? 0 : s * 0.06f;
        float side = s - 2 * margin;
        var tile = Shape.Rect(margin, margin, side, side, side * 0.22f);
        ArtKit.Fill(p, tile, Palette.SkyHigh);
        var sky = new Image("sky", size, size);
        new Painter(sky).VerticalGradient(0, 0, size, size, Palette.SkyTop, Palette.SkyBottom);
        ArtKit.Clip(sky, tile.Inflate(-MathF.Max(1, side * 0.03f)));
        ArtKit.Overlay(p, sky);
        ArtKit.Glow(p, s / 2, s * 0.5f, side * 0.48f, Color.White.WithAlpha(0.55f));
        // The star's radius is 39 at k = 1; it fills most of the tile, a little low so its points clear the top.
        float k = side * 0.42f / 39f;
        PickupArt.PaintStarFace(p, s / 2, s * 0.52f, k);
        return img;
    }
}
