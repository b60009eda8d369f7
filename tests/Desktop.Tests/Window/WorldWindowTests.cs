using System.Diagnostics;
using System.Globalization;
using Sparkhop.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Sparkhop.Desktop.Tests.Window;

/// <summary>The six worlds as a player sees them in the window, and the view through a jump.</summary>
public sealed class WorldWindowTests(VirtualDisplay display, ITestOutputHelper output) : IClassFixture<VirtualDisplay>
{
    /// <summary>The first stage after the first of each page, one per world.</summary>
    private static readonly int[] WorldStages = [1, 17, 33, 49, 65, 81];

    // The play area without the counters along the top and the on-screen controls in the bottom corners.
    private const int Top = 130, ControlsTop = 470, LeftControls = 280, RightControls = 900;

    private Dictionary<string, string?> Env() => new()
    {
        ["DISPLAY"] = display.Display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
    };

    /// <summary>The hero's hat as the window shows it.</summary>
    private static readonly (int, int, int) HeroPurple = (0x63, 0x3d, 0xa7);

    private static bool InPlayArea(int x, int y) => y >= Top && (y < ControlsTop || (x > LeftControls && x < RightControls));

    /// <summary>The share of the play area's pixels in each of 4 × 4 × 4 colour boxes.</summary>
    private static double[] Histogram(byte[] rgb)
    {
        var bins = new double[64];
        int n = 0;
        for (int y = 0; y < VirtualDisplay.Height; y += 2)
            for (int x = 0; x < VirtualDisplay.Width; x += 2)
            {
                if (!InPlayArea(x, y)) continue;
                int i = (y * VirtualDisplay.Width + x) * 3;
                bins[(rgb[i] >> 6) * 16 + (rgb[i + 1] >> 6) * 4 + (rgb[i + 2] >> 6)]++;
                n++;
            }
        for (int b = 0; b < bins.Length; b++) bins[b] /= n;
        return bins;
    }

    /// <summary>The share of the play area's pixels within <paramref name="reach"/> of a colour.</summary>
    private static double Share(byte[] rgb, (int R, int G, int B) colour, int reach)
    {
        int hits = 0, n = 0;
        for (int y = 0; y < VirtualDisplay.Height; y++)
            for (int x = 0; x < VirtualDisplay.Width; x++)
            {
                if (!InPlayArea(x, y)) continue;
                int i = (y * VirtualDisplay.Width + x) * 3;
                int dr = rgb[i] - colour.R, dg = rgb[i + 1] - colour.G, db = rgb[i + 2] - colour.B;
                if (dr * dr + dg * dg + db * db <= reach * reach) hits++;
                n++;
            }
        return hits / (double)n;
    }

    [XvfbFact]
    public void The_six_worlds_differ_in_palette_and_the_hero_and_the_gold_stand_out_in_each()
    {
        Assert.NotNull(display.Display);
        Assert.True(Xdo.Installed, "xdotool is not installed (apt install xdotool)");
        var shots = new byte[WorldStages.Length][];
        for (int k = 0; k < WorldStages.Length; k++) shots[k] = WalkingShot(WorldStages[k], $"world-{k + 1}-stage-{WorldStages[k]}.png");

        var histograms = shots.Select(Histogram).ToArray();
        for (int a = 0; a < shots.Length; a++)
            for (int b = a + 1; b < shots.Length; b++)
            {
                double same = histograms[a].Zip(histograms[b], Math.Min).Sum();
                output.WriteLine($"stages {WorldStages[a]} and {WorldStages[b]}: histograms overlap {same:P0}");
                Assert.True(same < 0.55, $"stages {WorldStages[a]} and {WorldStages[b]} look alike: their colours overlap {same:P0}");
            }

        // The hero's purple hat and the coins' and stars' gold are rare in every world's backdrop and ground, so they read at a glance.
        (string Name, (int, int, int) Colour)[] standOut = [("hero purple", HeroPurple), ("gold", (0xff, 0xcf, 0x3a))];
        for (int k = 0; k < shots.Length; k++)
            foreach (var (name, colour) in standOut)
            {
                double share = Share(shots[k], colour, 48);
                output.WriteLine($"stage {WorldStages[k]}: {name} covers {share:P2}");
                Assert.True(share < 0.012, $"stage {WorldStages[k]}: {name} covers {share:P1} of the play area, so the hero or the pickups would not stand out");
            }
        for (int k = 0; k < shots.Length; k++)
            Assert.True(Share(shots[k], HeroPurple, 24) > 0.0002, $"stage {WorldStages[k]}: the hero's hat is not on screen");
    }

    /// <summary>A shot of the stage while the hero walks right, saved for a person to look at.</summary>
    private byte[] WalkingShot(int stage, string name)
    {
        using var data = new TempFolder();
        using var game = Running.Start(GameProcess.StartInfo(["--stage", stage.ToString(CultureInfo.InvariantCulture), "--frames", "3000", "--data-dir", data.Path], Env()));
        Shots.WaitForSteady(display, game);
        Xdo.Run(display, "search", "--sync", "--name", "Sparkhop", "windowfocus", "--sync");
        Xdo.Run(display, "keydown", "Right");
        Thread.Sleep(700);
        var shot = display.Capture() ?? throw new Xunit.Sdk.XunitException("The screen could not be read.");
        Xdo.Run(display, "keyup", "Right");
        Assert.False(game.HasExited, game.Stderr);
        Save(shot, name);
        return shot;
    }

    [XvfbFact]
    public void During_a_jump_on_flat_ground_the_floor_stays_above_the_bottom_quarter_of_the_window()
    {
        Assert.NotNull(display.Display);
        Assert.True(Xdo.Installed, "xdotool is not installed (apt install xdotool)");
        using var data = new TempFolder();
        using var game = Running.Start(GameProcess.StartInfo(["--stage", "1", "--frames", "3000", "--data-dir", data.Path], Env()));
        var rest = Shots.WaitForSteady(display, game);
        int atRest = Floor(rest);
        output.WriteLine($"floor at rest: row {atRest} of {VirtualDisplay.Height}");
        Assert.InRange(atRest, VirtualDisplay.Height / 3, VirtualDisplay.Height * 3 / 4);

        Xdo.Run(display, "search", "--sync", "--name", "Sparkhop", "windowfocus", "--sync");
        Xdo.Run(display, "key", "space");
        var clock = Stopwatch.StartNew();
        var rows = new List<(long Ms, int Row)>();
        byte[]? lowest = null;
        while (clock.ElapsedMilliseconds < 900)
        {
            var shot = display.Capture();
            if (shot == null) continue;
            int row = Floor(shot);
            rows.Add((clock.ElapsedMilliseconds, row));
            if (lowest == null || row >= rows.Max(r => r.Row)) lowest = shot;
        }
        output.WriteLine("floor while jumping: " + string.Join(", ", rows.Select(r => $"{r.Ms} ms: row {r.Row}")));
        Save(lowest!, "jump-lowest-floor.png");
        Assert.True(rows.Count >= 3, "too few shots during the jump");
        Assert.All(rows, r => Assert.True(r.Row < VirtualDisplay.Height * 3 / 4, $"at {r.Ms} ms the floor is at row {r.Row}, in the bottom quarter"));
        Assert.False(game.HasExited, game.Stderr);
    }

    /// <summary>
    /// The row of the floor's top edge between the controls: up from the bottom of the window through the first
    /// world's earth (brown) to where it ends, less the grass on top of it. The median over a few columns.
    /// </summary>
    private static int Floor(byte[] rgb)
    {
        var tops = new List<int>();
        for (int x = 400; x <= 760; x += 40)
        {
            int y = VirtualDisplay.Height - 1;
            while (y > 0 && IsEarth(rgb, x, y)) y--;
            if (y < VirtualDisplay.Height - 20) tops.Add(y - 18);
        }
        if (tops.Count == 0) return VirtualDisplay.Height;
        tops.Sort();
        return tops[tops.Count / 2];
    }

    // Brown soil and its pebbles: red over green over blue, well apart.
    private static bool IsEarth(byte[] rgb, int x, int y)
    {
        int i = (y * VirtualDisplay.Width + x) * 3;
        int r = rgb[i], g = rgb[i + 1], b = rgb[i + 2];
        return r > g && g > b && r - b > 45 && r > 90;
    }

    private void Save(byte[] shot, string name)
    {
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        VirtualDisplay.SavePng(shot, png);
        output.WriteLine($"Screenshot: {png}");
    }
}
