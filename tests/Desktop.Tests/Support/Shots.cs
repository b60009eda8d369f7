using System.Diagnostics;

namespace Sparkhop.Desktop.Tests.Support;

/// <summary>Comparisons of whole-screen RGB shots.</summary>
internal static class Shots
{
    /// <summary>A shot once the screen holds still: two shots a moment apart that agree.</summary>
    public static byte[] WaitForSteady(VirtualDisplay display, Running game, int seconds = 40)
    {
        var clock = Stopwatch.StartNew();
        byte[]? last = null;
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds) && !game.HasExited)
        {
            var shot = display.Capture();
            if (shot != null && last != null && Changed(last, shot, fromRow: 0) < 0.01 && Distinct(shot) > 100) return shot;
            last = shot;
            Thread.Sleep(300);
        }
        throw new Xunit.Sdk.XunitException($"The screen never held still.\n{game.Stderr}");
    }

    /// <summary>The share of sampled pixels, from row <paramref name="fromRow"/> down, that changed clearly.</summary>
    public static double Changed(byte[] a, byte[] b, int fromRow)
    {
        int from = VirtualDisplay.Width * fromRow * 3, changed = 0, total = 0;
        for (int i = from; i + 2 < a.Length; i += 3 * 5)
        {
            total++;
            int d = Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]);
            if (d > 60) changed++;
        }
        return changed / (double)total;
    }

    public static int Distinct(byte[] rgb)
    {
        var set = new HashSet<int>();
        for (int i = 0; i + 2 < rgb.Length && set.Count < 1000; i += 3 * 11) set.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return set.Count;
    }
}
