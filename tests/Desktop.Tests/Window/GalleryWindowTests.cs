/*
 * Runs the game once in gallery mode on the virtual display and goes through its pages in a single
 * test. Each round captures the page on screen, saves it, checks it, and only then presses Right,
 * so every picture after the first depends on the previous round's key press.
 */
using System.Diagnostics;
using Sparkhop.Desktop.Tests.Support;
using Sparkhop.Game.Build;
using Xunit.Abstractions;
using Sparkhop.Game.Assets.Gallery;

namespace Sparkhop.Desktop.Tests.Window;

/// <summary>Every page of the gallery in a real window, photographed for a person to review.</summary>
public sealed class GalleryWindowTests(VirtualDisplay display, ITestOutputHelper output) : IClassFixture<VirtualDisplay>
{
    [XvfbFact]
    public void Every_gallery_page_shows_in_the_window()
    {
        Assert.NotNull(display.Display);
        Assert.True(Xdo.Installed, "xdotool is not installed (apt install xdotool)");
        using var data = new TempFolder();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
        using var game = Running.Start(GameProcess.StartInfo(["--gallery", "--frames", "20000", "--data-dir", data.Path], env));

        byte[]? previous = null;
        for (int page = 0; page < GalleryScene.PageCount; page++)
        {
            // The first page is still; later ones may animate (the characters), so they get a fixed moment to draw.
            byte[] shot;
            if (page == 0) shot = Shots.WaitForSteady(display, game);
            else
            {
                Thread.Sleep(1500);
                shot = display.Capture() ?? throw new Xunit.Sdk.XunitException("The screen could not be read.");
            }
            string png = Path.Combine(AppContext.BaseDirectory, "screenshots", $"gallery-{page:00}-{GalleryScene.PageNames[page]}.png");
            // Saved before the checks, so the path in a failure message leads to a picture.
            VirtualDisplay.SavePng(shot, png);
            output.WriteLine($"Screenshot: {png}");
            Assert.True(Shots.Distinct(shot) > 150, $"page {page} looks nearly blank; see {png}");
            // More than 5% of the whole picture must differ, which catches a Right press that
            // turned no page; page 0 has no predecessor to compare.
            if (previous != null) Assert.True(Shots.Changed(previous, shot, fromRow: 0) > 0.05, $"page {page} looks like the one before; see {png}");
            previous = shot;
            // The key press below names no window, so the game must hold the focus first.
            Xdo.Run(display, "search", "--sync", "--name", "Sparkhop", "windowfocus", "--sync");
            Xdo.Run(display, "key", "Right");
        }
        Assert.False(game.HasExited, game.Stderr);
    }
}
