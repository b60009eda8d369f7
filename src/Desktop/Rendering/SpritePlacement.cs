namespace Sparkhop.Desktop.Rendering;

internal static class SpritePlacement
{
    /// <summary>
    /// SpriteBatch places the origin in the drawn rectangle and mirrors the picture inside that rectangle, so for
    /// the pivot pixel of the picture to stay on the position a flipped axis needs its origin mirrored as well.
    /// </summary>
    public static (float X, float Y) Origin(float originX, float originY, int width, int height, bool flipX, bool flipY) =>
        (flipX ? width - originX : originX, flipY ? height - originY : originY);
}
