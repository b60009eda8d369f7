using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Sparkhop.Tools.Release;

namespace Sparkhop.Benchmarks;

/// <summary>
/// Start-up of what a player runs: the release archive for this machine, unpacked and started as its own
/// executable, against the build 'dotnet run --project src/Desktop' starts (the Debug build under the dotnet
/// host, timed from the host's launch, not counting dotnet run's own up-to-date check).
/// </summary>
internal static class ReleaseStartup
{
    private const int Runs = 5;
    /// <summary>The stage a --stage launch opens: the last, in the last world.</summary>
    private const int StageShown = 95;

    public static int Run()
    {
        var clock = Stopwatch.StartNew();
        string root = ReleaseBuild.FindRoot(AppContext.BaseDirectory);
        var target = Target.Find(RuntimeInformation.RuntimeIdentifier);
        if (target == null || target.Os != TargetOs.Linux)
        {
            Console.Error.WriteLine($"--release times the Linux archive; this machine is {RuntimeInformation.RuntimeIdentifier}.");
            return 1;
        }
        using var scratch = new TempFolder();
        Program.Progress("Building the release archive");
        var release = ReleaseBuild.Run(new ReleaseOptions(root, Path.Combine(scratch.Path, "out"), [target], Screenshots: false), TextWriter.Null);
        string unpacked = Path.Combine(scratch.Path, "unpacked");
        Directory.CreateDirectory(unpacked);
        using (var tar = Process.Start("tar", ["-xzf", release.Archives[0], "-C", unpacked])!) tar.WaitForExit();
        string exe = Path.Combine(Directory.GetDirectories(unpacked).Single(), "Sparkhop");

        Program.Progress("Building what dotnet run starts (Debug)");
        using (var build = Process.Start(new ProcessStartInfo("dotnet", ["build", Path.Combine(root, "src", "Desktop", "Desktop.csproj"), "-c", "Debug", "-nologo", "-v:q"]))!)
        {
            build.WaitForExit();
            if (build.ExitCode != 0) return 1;
        }
        string debugDll = Path.Combine(root, "src", "Desktop", "bin", "Debug", "net10.0", "Sparkhop.dll");

        string releaseDll = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "Sparkhop.dll");
        var builds = new List<(string Name, string Program)>
        {
            ("release archive (self-contained, ReadyToRun)", exe),
            ("dotnet run build (Debug, dotnet host)", debugDll),
        };
        // The harness's own Release build, for telling what ReadyToRun and the bundled runtime do from what optimisation does.
        if (File.Exists(releaseDll)) builds.Add(("Release build (dotnet host, no ReadyToRun)", releaseDll));

        var report = new Report();
        const string headless = "Start-up, headless (--headless --frames 130), median of 5, save files from an earlier run";
        const string windowed = "Start-up in a window (Xvfb, 1280 x 720, --frames 130), median of 5, save files from an earlier run";
        var server = VirtualServer.Start(1280, 720);
        var window = server == null ? null : new Dictionary<string, string> { ["DISPLAY"] = server.Display, ["LP_NUM_THREADS"] = "8", ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
        // Launches take turns (one of each build, then again), so a change in the machine's load hits all alike.
        Program.Progress($"Start-up: {Runs} headless launches of each build, taking turns");
        var h = Interleaved(builds, ["--headless"], null);
        for (int b = 0; b < builds.Count; b++)
            if (h[b] is { } s)
            {
                report.Info(headless, $"{builds[b].Name}: launch -> 'Loading' first frame", Report.Ms(s.LoadingMs));
                report.Info(headless, $"{builds[b].Name}: launch -> 'Game' first frame (frame {s.GameFrame})", Report.Ms(s.GameMs));
            }
        if (window != null)
        {
            Program.Progress($"Start-up: {Runs} window launches of each build, taking turns");
            var w = Interleaved(builds, [], window);
            for (int b = 0; b < builds.Count; b++)
                if (w[b] is { } s)
                {
                    report.Add(windowed, $"{builds[b].Name}: launch -> 'Loading' first frame", Report.Ms(s.LoadingMs), "<= 300 ms", s.LoadingMs <= 300);
                    report.Add(windowed, $"{builds[b].Name}: launch -> 'Game' first frame (frame {s.GameFrame})", Report.Ms(s.GameMs), "", null);
                }
            Program.Progress($"Start-up: {Runs} window launches of each build with --stage {StageShown}, taking turns");
            var st = Interleaved(builds, ["--stage", StageShown.ToString(CultureInfo.InvariantCulture)], window);
            for (int b = 0; b < builds.Count; b++)
                if (st[b] is { } s)
                {
                    report.Add(windowed, $"{builds[b].Name}: --stage {StageShown} launch -> first playable frame", Report.Ms(s.GameMs), "<= 500 ms", s.GameMs <= 500);
                    report.Add(windowed, $"{builds[b].Name}: longest frame up to 'Game' of a normal launch", Report.Ms(w[b]?.LongestFrameMs ?? double.NaN), "<= 33 ms", w[b]?.LongestFrameMs <= 33);
                }
        }
        if (server == null) report.Note("Xvfb could not be started; window figures skipped");
        server?.Dispose();
        Console.Out.WriteLine();
        Console.Out.WriteLine($"Sparkhop {release.Version} start-up, {DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}, on {Machine.Describe()}");
        Console.Out.WriteLine(report.Render());
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"(measured in {clock.Elapsed.TotalSeconds:0} s)"));
        return 0;
    }

    /// <summary>The median launch of each build (by the time to 'Game'), or null for a build whose every launch failed.</summary>
    private static ChildRuns.Startup?[] Interleaved(IReadOnlyList<(string Name, string Program)> builds, string[] args, IReadOnlyDictionary<string, string>? env)
    {
        // A returning player's launches: each build's save files written by one earlier run.
        var folders = builds.Select(_ => new TempFolder()).ToArray();
        try
        {
            for (int b = 0; b < builds.Count; b++) ChildRuns.LaunchOnce(builds[b].Program, ["--headless"], null, TimeSpan.FromSeconds(60), folders[b].Path);
            return Interleaved(builds, args, env, folders);
        }
        finally
        {
            foreach (var f in folders) f.Dispose();
        }
    }

    private static ChildRuns.Startup?[] Interleaved(IReadOnlyList<(string Name, string Program)> builds, string[] args, IReadOnlyDictionary<string, string>? env, TempFolder[] folders)
    {
        var all = builds.Select(_ => new List<ChildRuns.Startup>()).ToArray();
        for (int i = 0; i < Runs; i++)
            for (int b = 0; b < builds.Count; b++)
                if (ChildRuns.LaunchOnce(builds[b].Program, args, env, TimeSpan.FromSeconds(60), folders[b].Path) is { } s) all[b].Add(s);
        return all.Select(runs => runs.Count == 0 ? null : runs.OrderBy(s => s.GameMs).ElementAt(runs.Count / 2)).ToArray();
    }
}
