using XnaColor = Microsoft.Xna.Framework.Color;
using EngineColor = Sparkhop.Engine.Rendering.Color;

namespace Sparkhop.Desktop.Rendering;

internal static class Colors
{
    /// <summary>The engine's straight-alpha colour as the premultiplied colour SpriteBatch blends with.</summary>
    public static XnaColor Premultiplied(EngineColor c, float alphaScale = 1f)
    {
        float a = Math.Clamp(c.A * alphaScale, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }

    public static XnaColor Opaque(EngineColor c) => new(c.R, c.G, c.B, 1f);
}
