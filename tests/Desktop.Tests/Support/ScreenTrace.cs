using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sparkhop.Desktop.Tests.Support;

/// <summary>
/// What a game run with SPARKHOP_UI_TRACE=1 says about its screens: the screen on top with its buttons' window
/// positions ("[Popup] POptions: btBack@640,660 …"), and the button the keys have chosen ("[Focus] btBack"). With
/// these a test can drive the screens by keyboard alone, stepping the focus towards a button it names.
/// </summary>
internal static partial class ScreenTrace
{
    [GeneratedRegex(@"\[Popup\] (?<name>\w+)(?::(?<buttons>.*))?$", RegexOptions.Multiline)]
    private static partial Regex PopupLine();

    [GeneratedRegex(@"(?<name>\w+)@(?<x>-?\d+),(?<y>-?\d+)")]
    private static partial Regex ButtonAt();

    [GeneratedRegex(@"\[Focus\] (?<name>\w+)(?: \((?<caption>.*)\))?$", RegexOptions.Multiline)]
    private static partial Regex FocusLine();

    public static string? Top(Running game) => PopupLine().Matches(game.Stdout).LastOrDefault()?.Groups["name"].Value;

    public static string? Focused(Running game) => FocusLine().Matches(game.Stdout).LastOrDefault()?.Groups["name"].Value;

    /// <summary>The caption of the button the keys have chosen.</summary>
    public static string? FocusedCaption(Running game) => FocusLine().Matches(game.Stdout).LastOrDefault()?.Groups["caption"].Value;

    /// <summary>Waits until <paramref name="popup"/> is on top, with <paramref name="button"/> among its buttons; their centres.</summary>
    public static Dictionary<string, (int X, int Y)> WaitFor(Running game, string popup, string? button = null, int seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds) && !game.HasExited)
        {
            var last = PopupLine().Matches(game.Stdout).LastOrDefault();
            if (last != null && last.Groups["name"].Value == popup)
            {
                var buttons = ButtonAt().Matches(last.Groups["buttons"].Value)
                    .ToDictionary(b => b.Groups["name"].Value, b => (Int(b, "x"), Int(b, "y")));
                if (button == null || buttons.ContainsKey(button)) return buttons;
            }
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException($"{popup} did not come up within {seconds} s (last: {Top(game) ?? "none"})\n{game.Stdout}\n{game.Stderr}");
    }

    /// <summary>
    /// Moves the keys' focus to <paramref name="target"/> with the arrow keys only: each step goes the way the target
    /// lies from the button chosen now, as the trace tells.
    /// </summary>
    public static void StepTo(VirtualDisplay display, Running game, Dictionary<string, (int X, int Y)> buttons, string target)
    {
        var goal = buttons[target];
        for (int step = 0; step < 40; step++)
        {
            string? now = Focused(game);
            if (now == target) return;
            string key = "Down"; // the first press only chooses a button
            if (now != null && buttons.TryGetValue(now, out var at))
            {
                int dx = goal.X - at.X, dy = goal.Y - at.Y;
                key = Math.Abs(dy) >= Math.Abs(dx) / 3 && dy != 0 ? (dy > 0 ? "Down" : "Up") : dx > 0 ? "Right" : "Left";
            }
            string before = now ?? "";
            Xdo.Run(display, "key", key);
            var clock = Stopwatch.StartNew();
            while ((Focused(game) ?? "") == before && clock.Elapsed < TimeSpan.FromSeconds(2)) Thread.Sleep(30);
        }
        throw new Xunit.Sdk.XunitException($"The keys did not reach {target} (at {Focused(game) ?? "none"})\n{game.Stdout}");
    }

    private static int Int(Match m, string group) => int.Parse(m.Groups[group].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
