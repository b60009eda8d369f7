using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.UI;

/// <summary>
/// Scales a canvas laid out for a reference resolution to the screen: match 0 follows the screen's width,
/// 1 its height, values between blend the two (in log space, so halfway means the geometric mean).
/// Sits on the canvas object; a canvas without one uses the defaults.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public float MatchWidthOrHeight { get; set; }

    /// <summary>
    /// Keeps the whole reference area on screen whatever the window's shape: the height is matched on screens
    /// at least as wide as the reference and the width on narrower ones (a square window would otherwise push
    /// the sides of a 16:9 layout off screen). <see cref="MatchWidthOrHeight"/> applies only when this is off.
    /// </summary>
    public bool Expand { get; set; }

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        if (Expand) return MathF.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y);
        float w = MathF.Log2(screenWidth / ReferenceResolution.X);
        float h = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }

    /// <summary>The canvas size in canvas units for a screen of the given size: the reference size along the matched axis.</summary>
    public Vector2 CanvasSizeFor(float screenWidth, float screenHeight)
    {
        float k = ScaleFor(screenWidth, screenHeight);
        return new Vector2(screenWidth / k, screenHeight / k);
    }
}
