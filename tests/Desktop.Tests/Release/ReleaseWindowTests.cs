/*
 * Starts the unpacked release on a virtual X display with an empty fontconfig setup, then checks
 * the window's icon, the font named in the log and the text drawn in the top bar. The test polls
 * for the window first, because its id is needed to read the icon property, and takes the
 * screenshot after that. The X tools run through one helper that points them at the same display
 * as the game. The game, its data folder and the font configuration last only as long as the test,
 * since the game and the temporary folder are disposed at its end.
 */
using System.Diagnostics;
using System.Globalization;
using Sparkhop.Desktop.Tests.Support;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Desktop.Tests.Release;

/// <summary>The unpacked Linux release in a window, on a machine whose fontconfig knows no font at all.</summary>
[Collection(ReleaseCollection.Name)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class ReleaseWindowTests(ReleaseFixture release, VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    [ReleaseFact("Xvfb", "import", "xdotool", "xprop")]
    public void The_window_shows_the_painted_icon_and_text_in_the_bundled_font_with_no_system_fonts()
    {
        Assert.NotNull(display.Display);
        using var scratch = new TempFolder();
        string fonts = Path.Combine(scratch.Path, "fonts.conf");
        File.WriteAllText(fonts, "<?xml version=\"1.0\"?>\n<fontconfig></fontconfig>\n");
        var env = ReleaseArchiveTests.WithoutDotnet();
        env["DISPLAY"] = display.Display;
        env["LIBGL_ALWAYS_SOFTWARE"] = "1";
        env["FONTCONFIG_FILE"] = fonts;
        env["FONTCONFIG_PATH"] = scratch.Path;
        // A null value makes StartInfoFor remove the variable, so a setting on the machine running
        // the tests does not reach the game.
        env["SPARKHOP_FONT"] = null;

        using var game = Running.Start(GameProcess.StartInfoFor(release.Executable, ["--stage", "0", "--frames", "3000", "--data-dir", Path.Combine(scratch.Path, "data")], env));
        string window = WaitForWindow(game);

        // _NET_WM_ICON: width, height, then one ARGB value per pixel, rows top down.
        var icon = Tool("xprop", "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", "=$0+", "_NET_WM_ICON");
        // The format given to xprop puts an equals sign before the comma-separated values, so the
        // numbers begin just after the first '='.
        var values = icon[(icon.IndexOf('=', StringComparison.Ordinal) + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(values.Length >= 2, $"the window has no icon: {icon}");
        // The first two values are the size of the first picture; its pixels start at index 2,
        // which is why the loop reads values[2 + i].
        Assert.Equal([128u, 128u], values[..2]);
        var rgba = new byte[128 * 128 * 4];
        for (int i = 0; i < 128 * 128; i++)
        {
            uint argb = values[2 + i];
            // Reorders each packed ARGB value into R, G, B, A bytes to match the painted picture:
            // 0x80FF4010 becomes FF, 40, 10, 80.
            rgba[i * 4] = (byte)(argb >> 16);
            rgba[i * 4 + 1] = (byte)(argb >> 8);
            rgba[i * 4 + 2] = (byte)argb;
            rgba[i * 4 + 3] = (byte)(argb >> 24);
        }
        IconFileTests.AssertSame(AppIconArt.Paint(128), rgba);

        var shot = Shots.WaitForSteady(display, game);
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", "release-stage-1.png");
        // Saved before the remaining checks, so the path in the failure message points to a
        // picture that exists.
        VirtualDisplay.SavePng(shot, png);
        Assert.Contains("[Info] Text font: DejaVu Sans Bold (bundled)", game.Stdout, StringComparison.Ordinal);
        // The stage's name in the bar at the top: white letters with a dark outline, over a sky with neither.
        var (white, outline) = TextPixels(shot, x0: 330, x1: 1040, y0: 0, y1: 110);
        Assert.True(white > 300 && outline > 300, $"no text in the top bar ({white} white, {outline} outline pixels); see {png}");
    }

    /// <summary>
    /// Counts letter and outline pixels in a rectangle whose right and bottom bounds are exclusive.
    /// The picture has three bytes per pixel in rows of VirtualDisplay.Width, so pixel (330, 0)
    /// starts at byte 990. White needs all three channels above 240; outline allows a summed
    /// difference below 40 from the palette's ink. White is tested first, so no pixel counts twice.
    /// </summary>
    private static (int White, int Outline) TextPixels(byte[] rgb, int x0, int x1, int y0, int y1)
    {
        int white = 0, outline = 0;
        var ink = Palette.Outline;
        int ir = (int)(ink.R * 255), ig = (int)(ink.G * 255), ib = (int)(ink.B * 255);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * VirtualDisplay.Width + x) * 3;
                if (rgb[i] > 240 && rgb[i + 1] > 240 && rgb[i + 2] > 240) white++;
                else if (Math.Abs(rgb[i] - ir) + Math.Abs(rgb[i + 1] - ig) + Math.Abs(rgb[i + 2] - ib) < 40) outline++;
            }
        return (white, outline);
    }

    /// <summary>
    /// Polls every 200 ms for up to 40 seconds and gives up early if the game exits, so a crash at
    /// start is reported with its errors instead of after the full wait. If several windows match,
    /// the first id listed is used.
    /// </summary>
    private string WaitForWindow(Running game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(40) && !game.HasExited)
        {
            // The trailing true tolerates a failing exit code, which xdotool gives while no window
            // matches yet.
            string found = Tool("xdotool", "search", "--name", "^Sparkhop$", true).Trim();
            if (found.Length > 0) return found.Split('\n')[0];
            Thread.Sleep(200);
        }
        throw new Xunit.Sdk.XunitException($"The release's window never opened.\n{game.Stderr}");
    }

    /// <summary>
    /// Runs an X tool and returns its standard output. Only strings become arguments; a bool in
    /// last place is a switch that accepts a non-zero exit code.
    /// </summary>
    private string Tool(string tool, params object[] args)
    {
        bool allowFailure = args.Length > 0 && args[^1] is bool b && b;
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display.Display;
        foreach (var a in args) if (a is string s) info.ArgumentList.Add(s);
        using var p = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read, otherwise a
        // tool filling the error pipe would block and never end.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0 && !allowFailure) throw new Xunit.Sdk.XunitException($"{tool} failed: {err.Result}");
        return output;
    }
}
