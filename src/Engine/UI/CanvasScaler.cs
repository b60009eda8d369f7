using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.UI;

/// <summary>
/// Scales a canvas laid out for a reference resolution to the screen: match 0 follows the screen's width,
/// 1 its height, values between blend the two (in log space, so halfway means the geometric mean).
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        float w = MathF.Log2(screenWidth / ReferenceResolution.X);
        float h = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }
}
