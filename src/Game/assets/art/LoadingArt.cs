using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>Pictures of the loading screen, painted once per process.</summary>
public static class LoadingArt
{
    private static Sprite? background, barFrame, barFill, hero;

    public const float PixelsPerUnit = 108f; // 1080 pixels over the 10 units the camera shows

    public static Sprite Background => background ??= new Sprite(PaintBackground(), null, PixelsPerUnit);
    public static Sprite BarFrame => barFrame ??= new Sprite(PaintBar("loading bar frame", Palette.PanelDark, 20), null, PixelsPerUnit);
    /// <summary>Pivot on the left edge, so scaling x fills the bar from the left.</summary>
    public static Sprite BarFill => barFill ??= new Sprite(PaintBar("loading bar fill", Palette.Gold, 14), new Vector2(0, 0.5f), PixelsPerUnit);
    public static Sprite Hero => hero ??= new Sprite(PaintHero(), null, PixelsPerUnit);

    private static Image PaintBackground()
    {
        var img = new Image("loading background", 1920, 1080);
        var p = new Painter(img);
        p.VerticalGradient(0, 0, 1920, 1080, Palette.SkyTop, Palette.SkyBottom);
        PaintCloud(p, 300, 220, 1.0f);
        PaintCloud(p, 1500, 160, 0.8f);
        PaintCloud(p, 1080, 330, 0.6f);
        p.FillEllipse(360, 1080, 700, 330, Palette.HillFar);
        p.FillEllipse(1600, 1100, 800, 380, Palette.HillFar);
        p.FillEllipse(960, 1180, 1200, 330, Palette.HillNear);
        p.FillRect(0, 960, 1920, 120, Palette.Soil);
        p.FillRect(0, 940, 1920, 36, Palette.Grass);
        p.FillRect(0, 972, 1920, 6, Palette.GrassDark);
        for (int x = 40; x < 1920; x += 180)
        {
            p.FillCircle(x, 1030, 10, Palette.SoilDark);
            p.FillCircle(x + 90, 1055, 7, Palette.SoilDark);
        }
        return img;
    }

    private static void PaintCloud(Painter p, float x, float y, float s)
    {
        var c = Palette.Cloud.WithAlpha(0.9f);
        p.FillEllipse(x, y, 120 * s, 55 * s, c);
        p.FillCircle(x - 60 * s, y - 10 * s, 55 * s, c);
        p.FillCircle(x + 45 * s, y - 30 * s, 70 * s, c);
    }

    private static Image PaintBar(string name, Color c, int radius)
    {
        var img = new Image(name, 720, 48);
        var p = new Painter(img);
        if (c == Palette.Gold)
        {
            p.FillRoundRect(0, 4, 720, 40, radius, Palette.GoldDark);
            p.FillRoundRect(0, 4, 720, 32, radius, c);
            p.FillRoundRect(12, 10, 696, 8, 4, Color.White.WithAlpha(0.45f));
        }
        else
        {
            p.FillRoundRect(0, 0, 720, 48, radius, Palette.Outline);
            p.FillRoundRect(4, 4, 712, 40, radius - 4, c);
        }
        return img;
    }

    private static Image PaintHero()
    {
        var img = new Image("loading hero", 220, 260);
        var p = new Painter(img);
        var o = Palette.Outline;
        // Cape behind, body, head, hat: outline first, then fill a little inside.
        p.FillPolygon([new(70, 120), new(30, 230), new(120, 200)], o);
        p.FillPolygon([new(76, 130), new(42, 220), new(112, 196)], Palette.HeroCape);
        p.FillRoundRect(62, 118, 96, 100, 30, o);
        p.FillRoundRect(68, 124, 84, 88, 26, Palette.HeroBody);
        p.FillCircle(110, 92, 56, o);
        p.FillCircle(110, 92, 50, Palette.Skin);
        p.FillPolygon([new(50, 70), new(110, 0), new(170, 70)], o);
        p.FillPolygon([new(60, 64), new(110, 10), new(160, 64)], Palette.Magic);
        p.FillCircle(110, 8, 12, Palette.Gold);
        p.FillCircle(95, 95, 7, o);
        p.FillCircle(128, 95, 7, o);
        p.FillCircle(97, 93, 2.5f, Color.White);
        p.FillCircle(130, 93, 2.5f, Color.White);
        p.FillRoundRect(74, 212, 30, 36, 10, o);
        p.FillRoundRect(118, 212, 30, 36, 10, o);
        return img;
    }
}
