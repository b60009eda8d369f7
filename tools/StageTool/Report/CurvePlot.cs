using System.Globalization;
using System.Numerics;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Tools.StageTool.Report;

/// <summary>
/// The report's picture, painted with the game's own painter: above, monsters and traps per screen for every
/// stage as the player counts them, with the difficulty model's target and each world's median over bands for the
/// worlds; below, the height each stage uses, against the hand-drawn stages' mean.
/// </summary>
public static class CurvePlot
{
    public const int Width = 1200, Height = 660;
    /// <summary>The upper chart's box and the lower one's, in pixels.</summary>
    public const int Left = 80, Right = 1170, Top = 70, Bottom = 430, LowTop = 490, LowBottom = 610;

    public static readonly Color Ink = Color.FromHex("#2b2d42"), Measured = Color.FromHex("#1d4ed8"),
        HandDrawn = Color.FromHex("#8d99ae"), TargetLine = Color.FromHex("#f08c00"), MedianLine = Color.FromHex("#c92a2a"),
        Bars = Color.FromHex("#2f9e44"), Grid = Color.FromHex("#dee2e6");
    private static readonly Color[] Bands = [Color.FromHex("#ebfbee"), Color.FromHex("#e6fcf5"), Color.FromHex("#fff4e6"),
        Color.FromHex("#e7f5ff"), Color.FromHex("#f1f3f5"), Color.FromHex("#f3f0ff")];

    /// <summary>The x of the middle of stage <paramref name="index"/>'s column, of <paramref name="stages"/>.</summary>
    public static float X(int index, int stages) => Left + (index + 0.5f) * (Right - Left) / stages;

    /// <summary>The y of <paramref name="value"/> on the upper chart running from 0 to <paramref name="top"/>.</summary>
    public static float Y(double value, double top) => (float)(Bottom - value / top * (Bottom - Top));

    /// <summary>The upper chart's top value: the highest figure, rounded up to a half.</summary>
    public static double Scale(StageReport report, Func<int, double?> target) =>
        Math.Ceiling(2 * Math.Max(report.Stages.Max(s => s.Threat), report.Stages.Select(s => target(s.Index) ?? 0).Max()) + 0.5) / 2;

    public static Image Draw(StageReport report, Func<int, double?> target, IReadOnlyList<string> worldNames)
    {
        var img = new Image("stage report", Width, Height);
        var p = new Painter(img);
        p.Clear(Color.White);
        int n = report.Stages.Count;
        double top = Scale(report, target);

        PixelFont.Draw(p, "Monsters and traps per screen (18 columns), stage by stage", Left, 20, 3, Ink);
        // World bands, their names at the top.
        foreach (var w in report.Worlds)
        {
            float x0 = X(w.First().Index, n) - (X(1, n) - X(0, n)) / 2, x1 = X(w.Last().Index, n) + (X(1, n) - X(0, n)) / 2;
            p.FillRect(x0, Top, x1 - x0, Bottom - Top, Bands[w.Key % Bands.Length]);
            p.FillRect(x0, LowTop, x1 - x0, LowBottom - LowTop, Bands[w.Key % Bands.Length]);
            var name = w.Key < worldNames.Count ? worldNames[w.Key] : $"world {w.Key + 1}";
            // A name wider than its band goes on two lines, so it never runs into the next world's.
            int space = name.IndexOf(' ');
            if (PixelFont.Measure(name, 2) > x1 - x0 - 10 && space > 0)
            {
                PixelFont.Draw(p, name[..space], (int)x0 + 6, Top + 6, 2, Ink);
                PixelFont.Draw(p, name[(space + 1)..], (int)x0 + 6, Top + 11 + 2 * PixelFont.Height, 2, Ink);
            }
            else PixelFont.Draw(p, name, (int)x0 + 6, Top + 6, 2, Ink);
        }
        for (double v = 0; v <= top + 1e-9; v += 0.5)
        {
            float y = Y(v, top);
            p.FillRect(Left, y, Right - Left, 1, Grid);
            var label = v.ToString("0.0", CultureInfo.InvariantCulture);
            PixelFont.Draw(p, label, Left - 8 - PixelFont.Measure(label, 2), (int)y - 7, 2, Ink);
        }
        // The model's target for the generated stages.
        var aims = report.Stages.Where(s => target(s.Index) != null).ToList();
        for (int i = 1; i < aims.Count; i++)
            if (aims[i].Index == aims[i - 1].Index + 1)
                p.Line(new Vector2(X(aims[i - 1].Index, n), Y(target(aims[i - 1].Index)!.Value, top)), new Vector2(X(aims[i].Index, n), Y(target(aims[i].Index)!.Value, top)), 3, TargetLine);
        // Each world's median over its band.
        foreach (var w in report.Worlds)
        {
            float y = Y(report.WorldMedian(w.Key), top), x0 = X(w.First().Index, n), x1 = X(w.Last().Index, n);
            for (float x = x0; x < x1; x += 14) p.Line(new Vector2(x, y), new Vector2(MathF.Min(x + 8, x1), y), 3, MedianLine);
        }
        // The measured figure, the help stage aside.
        var played = report.Stages.Where(s => s.Index > 0).ToList();
        for (int i = 1; i < played.Count; i++)
            p.Line(new Vector2(X(played[i - 1].Index, n), Y(played[i - 1].Threat, top)), new Vector2(X(played[i].Index, n), Y(played[i].Threat, top)), 2, Measured);
        foreach (var s in played)
            p.FillCircle(X(s.Index, n), Y(s.Threat, top), 4, report.Segments.ContainsKey(s.Index) ? Measured : HandDrawn);
        Legend(p, Left + 320, Bottom - 60);

        // Height used, below.
        PixelFont.Draw(p, "Height used: rows above the floor line with ground", Left, LowTop - 30, 2, Ink);
        int most = Math.Max(1, report.Stages.Max(s => s.HeightUsed));
        float barWidth = (Right - Left) / (float)n - 2;
        foreach (var s in report.Stages)
        {
            float h = s.HeightUsed / (float)most * (LowBottom - LowTop - 10);
            p.FillRect(X(s.Index, n) - barWidth / 2, LowBottom - h, barWidth, h, report.Segments.ContainsKey(s.Index) ? Bars : HandDrawn);
        }
        var (hand, _) = report.HeightUsed();
        float yHand = LowBottom - (float)(hand / most * (LowBottom - LowTop - 10));
        for (float x = Left; x < Right; x += 14) p.Line(new Vector2(x, yHand), new Vector2(MathF.Min(x + 8, Right), yHand), 2, HandDrawn);
        PixelFont.Draw(p, $"{most}", Left - 8 - PixelFont.Measure($"{most}", 2), LowTop + 3, 2, Ink);
        PixelFont.Draw(p, "0", Left - 8 - PixelFont.Measure("0", 2), LowBottom - 14, 2, Ink);

        // Stages as the player counts them under both charts.
        foreach (var w in report.Worlds)
        {
            var label = (w.First().Index + 1).ToString(CultureInfo.InvariantCulture);
            PixelFont.Draw(p, label, (int)X(w.First().Index, n) - PixelFont.Measure(label, 2) / 2, LowBottom + 10, 2, Ink);
        }
        var lastLabel = n.ToString(CultureInfo.InvariantCulture);
        PixelFont.Draw(p, lastLabel, (int)X(n - 1, n) - PixelFont.Measure(lastLabel, 2) / 2, LowBottom + 10, 2, Ink);
        PixelFont.Draw(p, "stage", Right - PixelFont.Measure("stage", 2), LowBottom + 30, 2, Ink);
        return img;
    }

    private static void Legend(Painter p, int x, int y)
    {
        p.FillRect(x - 6, y - 6, 470, 52, Color.White.WithAlpha(0.85f));
        p.Line(new Vector2(x, y + 7), new Vector2(x + 30, y + 7), 2, Measured);
        p.FillCircle(x + 15, y + 7, 4, Measured);
        PixelFont.Draw(p, "generated", x + 40, y, 2, Ink);
        p.FillCircle(x + 175, y + 7, 4, HandDrawn);
        PixelFont.Draw(p, "hand-drawn", x + 190, y, 2, Ink);
        p.Line(new Vector2(x, y + 31), new Vector2(x + 30, y + 31), 3, TargetLine);
        PixelFont.Draw(p, "target", x + 40, y + 24, 2, Ink);
        p.Line(new Vector2(x + 160, y + 31), new Vector2(x + 168, y + 31), 3, MedianLine);
        p.Line(new Vector2(x + 175, y + 31), new Vector2(x + 183, y + 31), 3, MedianLine);
        PixelFont.Draw(p, "world median", x + 190, y + 24, 2, Ink);
    }
}
