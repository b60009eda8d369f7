using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Platform;

/// <summary>
/// Copies of what is on screen, through off-screen targets. Targets are short-lived: take one, use it, return it
/// in the same frame. Rows of a target count from its first row in memory. A graphics card holds the screen bottom
/// row first, so a capture arrives upside down and is flipped on its way into the picture.
/// </summary>
public interface IScreenCapture
{
    /// <summary>A target from the pool (a new one only when none of that size is free).</summary>
    RenderTarget TakeTarget(int width, int height, int depthBits);

    /// <summary>Gives a target back to the pool; returning one twice or one from elsewhere does nothing.</summary>
    void ReturnTarget(RenderTarget target);

    /// <summary>The finished frame on screen into <paramref name="target"/>, which has the screen's size; bottom row first.</summary>
    void CaptureFrame(RenderTarget target);

    /// <summary>
    /// Stretches <paramref name="source"/> over <paramref name="destination"/>: the destination at (u, v), each 0..1
    /// from its first column and row, shows the source at (u·scale.X + offset.X, v·scale.Y + offset.Y), filtered.
    /// </summary>
    void Copy(RenderTarget source, RenderTarget destination, Vector2 scale, Vector2 offset);

    /// <summary>The target <see cref="ReadPixels"/> reads; null when none is.</summary>
    RenderTarget? Active { get; set; }

    /// <summary>
    /// Copies the rectangle from (<paramref name="x"/>, <paramref name="y"/>) of the active target into
    /// <paramref name="picture"/> at (<paramref name="destX"/>, <paramref name="destY"/>), row for row, dropping alpha.
    /// Throws, leaving the picture as it was, when no target is active or the rectangle does not fit either.
    /// </summary>
    void ReadPixels(RgbImage picture, int x, int y, int width, int height, int destX, int destY);
}
