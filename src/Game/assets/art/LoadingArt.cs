using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Pictures of the loading screen, painted once per process: on workers while the window comes up
/// (<see cref="PaintAhead"/>), or by whoever asks first; someone asking while a worker paints one waits for it.
/// </summary>
public static class LoadingArt
{
    private static readonly Lazy<Sprite> background = new(() => new Sprite(PaintBackground(), null, PixelsPerUnit / 2));
    private static readonly Lazy<Sprite> barFrame = new(() => new Sprite(PaintBar("loading bar frame", Palette.PanelDark, 20), null, PixelsPerUnit));
    private static readonly Lazy<Sprite> barFill = new(() => new Sprite(PaintBar("loading bar fill", Palette.Gold, 14), new Vector2(0, 0.5f), PixelsPerUnit));
    private static readonly Lazy<Sprite> hero = new(() => new Sprite(PaintHero(), null, PixelsPerUnit));

    public const float PixelsPerUnit = 108f; // 1080 pixels over the 10 units the camera shows

    /// <summary>Soft shapes only, so it is painted at half size and drawn twice as large: a quarter of the work at start-up.</summary>
    public static Sprite Background => background.Value;
    public static Sprite BarFrame => barFrame.Value;
    /// <summary>Pivot on the left edge, so scaling x fills the bar from the left.</summary>
    public static Sprite BarFill => barFill.Value;
    public static Sprite Hero => hero.Value;

    /// <summary>
    /// Starts painting the pictures on workers. A window that opens on the loading screen calls it first thing: the
    /// window and its GL context take a few hundred milliseconds to come up, and painting these on the main thread
    /// when the screen is built took 60 – 100 ms of the first frame's wait.
    /// </summary>
    public static Task PaintAhead() =>
        Task.Run(() => Parallel.Invoke(() => _ = Background, () => _ = Hero, () => _ = BarFrame, () => _ = BarFill));

    private static Image PaintBackground()
    {
        // Laid out on the 1920 x 1080 screen, painted at half that.
        const float k = 0.5f;
        var img = new Image("loading background", 960, 540);
        var p = new Painter(img);
        p.VerticalGradient(0, 0, 960, 540, Palette.SkyTop, Palette.SkyBottom);
        PaintCloud(p, 300 * k, 220 * k, 1.0f * k);
        PaintCloud(p, 1500 * k, 160 * k, 0.8f * k);
        PaintCloud(p, 1080 * k, 330 * k, 0.6f * k);
        p.FillEllipse(360 * k, 1080 * k, 700 * k, 330 * k, Palette.HillFar);
        p.FillEllipse(1600 * k, 1100 * k, 800 * k, 380 * k, Palette.HillFar);
        p.FillEllipse(960 * k, 1180 * k, 1200 * k, 330 * k, Palette.HillNear);
        p.FillRect(0, (int)(960 * k), 960, (int)(120 * k), Palette.Soil);
        p.FillRect(0, (int)(940 * k), 960, (int)(36 * k), Palette.Grass);
        p.FillRect(0, (int)(972 * k), 960, (int)(6 * k), Palette.GrassDark);
        for (int x = 40; x < 1920; x += 180)
        {
            p.FillCircle(x * k, 1030 * k, 10 * k, Palette.SoilDark);
            p.FillCircle((x + 90) * k, 1055 * k, 7 * k, Palette.SoilDark);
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
