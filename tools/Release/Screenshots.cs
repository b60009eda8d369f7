using System.Diagnostics;
using System.Globalization;

namespace Sparkhop.Tools.Release;

/// <summary>
/// Screenshots of the built game for the store listings: one stage of each world, played in a window on a
/// private virtual X server (Xvfb), photographed 300 frames in, once the stage's opening has played.
/// </summary>
public static class Screenshots
{
    /// <summary>The first stage of each world, numbered as the game shows them (the command line counts from 0).</summary>
    public static readonly int[] Stages = [1, 17, 33, 49, 65, 81];

    public static string FileName(int stage) => $"stage-{stage:00}.png";

    /// <summary>Why screenshots cannot be taken on this machine, or null when they can.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux()) return "screenshots are taken under Xvfb on Linux";
        foreach (var tool in new[] { "Xvfb", "import" })
            if (!Shell.OnPath(tool)) return $"{tool} is not installed (apt install xvfb imagemagick)";
        return null;
    }

    /// <summary>Takes every stage's screenshot side by side with the executable <paramref name="exe"/>, into <paramref name="folder"/>.</summary>
    public static IReadOnlyList<string> Take(string exe, string folder)
    {
        Directory.CreateDirectory(folder);
        var shots = Stages.Select(s => Path.Combine(folder, FileName(s))).ToArray();
        Parallel.For(0, Stages.Length, new ParallelOptions { MaxDegreeOfParallelism = 3 }, i => TakeOne(exe, Stages[i], shots[i]));
        return shots;
    }

    private static readonly object Picking = new();

    private static void TakeOne(string exe, int stage, string png)
    {
        using var server = StartServer(out string display);
        string data = Path.Combine(Path.GetTempPath(), "sparkhop-shot-" + Guid.NewGuid().ToString("N"));
        string alsoft = data + ".alsoft.conf";
        Directory.CreateDirectory(data);
        File.WriteAllText(alsoft, "[general]\ndrivers = wave\n[wave]\nfile = /dev/null\n");
        try
        {
            var info = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--stage", (stage - 1).ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--frames", "3000" }) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = display;
            info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            info.Environment["SPARKHOP_TIMINGS"] = "1";
            info.Environment["ALSOFT_CONF"] = alsoft;
            using var game = Process.Start(info)!;
            var ready = new TaskCompletionSource();
            game.OutputDataReceived += (_, e) => { if (e.Data?.StartsWith("[Timing] mark frame=300 ", StringComparison.Ordinal) == true) ready.TrySetResult(); };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            try
            {
                if (!ready.Task.Wait(TimeSpan.FromSeconds(90)))
                    throw new ReleaseException($"stage {stage} did not reach frame 300 for its screenshot (exit {(game.HasExited ? game.ExitCode : "none yet")})");
                Shell.Output("import", ["-display", display, "-window", "root", png]);
            }
            finally
            {
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
            File.Delete(alsoft);
        }
    }

    /// <summary>An Xvfb of our own, on the first display number whose lock names it.</summary>
    private static Server StartServer(out string display)
    {
        lock (Picking)
        {
            for (int n = 400; n < 480; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
                var p = Process.Start(info)!;
                p.OutputDataReceived += (_, _) => { };
                p.ErrorDataReceived += (_, _) => { };
                p.BeginOutputReadLine();
                p.BeginErrorReadLine();
                var clock = Stopwatch.StartNew();
                while (!p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
                if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}") && LockedBy(n, p.Id))
                {
                    display = $":{n}";
                    return new Server(p);
                }
                if (!p.HasExited) p.Kill();
                p.Dispose();
            }
        }
        throw new ReleaseException("no free X display for the screenshots");
    }

    private static bool LockedBy(int n, int pid)
    {
        try { return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int owner) && owner == pid; }
        catch (IOException) { return false; }
    }

    private sealed class Server(Process process) : IDisposable
    {
        public void Dispose()
        {
            // Asked to stop, Xvfb removes its lock and socket; killed outright it leaves them behind.
            if (!process.HasExited)
            {
                using var term = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]);
                term.WaitForExit(2000);
            }
            if (!process.WaitForExit(5000)) process.Kill();
            process.Dispose();
        }
    }
}
