namespace Sparkhop.Engine.Rendering;

/// <summary>
/// An off-screen picture the graphics side can draw into: 8-bit red, green, blue and alpha, a depth buffer of
/// <see cref="DepthBits"/>, the default colour space and one sample per pixel. Each screen capture supplies its own.
/// </summary>
public abstract class RenderTarget(int width, int height, int depthBits)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public int DepthBits { get; } = depthBits;

    public override string ToString() => $"target {Width}x{Height}";
}
