namespace Sparkhop.Desktop.Rendering;

internal static class SpritePlacement
{
    /// <summary>
    /// SpriteBatch places the origin in the drawn rectangle and mirrors the picture inside that rectangle, so for
    /// the pivot pixel of the picture to stay on the position a flipped axis needs its origin mirrored as well.
    /// </summary>
    public static (float X, float Y) Origin(float originX, float originY, int width, int height, bool flipX, bool flipY) =>
        (flipX ? width - originX : originX, flipY ? height - originY : originY);

    /// <summary>
    /// Whether an upright part (no rotation) of <paramref name="width"/> × <paramref name="height"/> picture pixels,
    /// drawn at <paramref name="x"/>, <paramref name="y"/> with its origin and scale, lies wholly outside
    /// <paramref name="view"/>, so it need not be sent at all: the strips of a backdrop layer's copies off to the
    /// sides are most of the quads of a frame. A rotated part is never called outside.
    /// </summary>
    public static bool Outside(float x, float y, float originX, float originY, int width, int height, float scaleX, float scaleY, float rotation,
        Microsoft.Xna.Framework.Rectangle view)
    {
        if (rotation != 0f || !(scaleX > 0f) || !(scaleY > 0f)) return false;
        float left = x - originX * scaleX, top = y - originY * scaleY;
        return left >= view.Right || top >= view.Bottom || left + width * scaleX <= view.Left || top + height * scaleY <= view.Top;
    }
}
