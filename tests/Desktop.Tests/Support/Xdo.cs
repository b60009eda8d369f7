/*
 * Runs xdotool as a child process against one test's own display and waits for it to end, so the
 * input has been sent when the call returns; a non-zero exit fails the test with xdotool's own
 * message.
 */
using System.Diagnostics;

namespace Sparkhop.Desktop.Tests.Support;

/// <summary>Keys and clicks sent into the virtual display with xdotool.</summary>
internal static class Xdo
{
    public static bool Installed =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "xdotool")));

    public static void Run(VirtualDisplay display, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        // Set for this child only, so test classes running side by side each reach their own
        // screen.
        info.Environment["DISPLAY"] = display.Display;
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string err = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10000))
        {
            p.Kill();
            throw new Xunit.Sdk.XunitException($"xdotool {string.Join(' ', args)} hung");
        }
        if (p.ExitCode != 0) throw new Xunit.Sdk.XunitException($"xdotool {string.Join(' ', args)} failed: {err}");
    }
}
