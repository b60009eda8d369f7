using System.Diagnostics;

namespace Sparkhop.Desktop.Tests.Support;

/// <summary>
/// An Xvfb server of its own for the window tests, on the first free display from :90 up. Each window test class
/// has one (a class fixture), so classes run side by side, each with one game window on its screen; it is stopped
/// when the class is done.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    // Classes start their servers at the same time: one at a time picks a number.
    private static readonly object Picking = new();

    public const int Width = 1280;
    public const int Height = 720;

    private System.Diagnostics.Process? server;

    public VirtualDisplay()
    {
        if (MissingTools() != null) return;
        lock (Picking) Start();
    }

    private void Start()
    {
        // Start from a number of this process's own, so test runs side by side rarely reach for the same one.
        int first = 90 + Environment.ProcessId % 64;
        for (int k = 0; k < 128 && server == null; k++)
        {
            int n = 90 + (first - 90 + k) % 128;
            if (!Free(n)) continue;
            var info = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var p = System.Diagnostics.Process.Start(info)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var deadline = Stopwatch.StartNew();
            while (!p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && deadline.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            // The number is ours only if the lock names our server: another test run may have taken it meanwhile.
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}") || !LockedBy(n, p.Id))
            {
                // Taken by a server we could not see, or too slow: try the next number.
                if (!p.HasExited) p.Kill();
                p.Dispose();
                continue;
            }
            server = p;
            Display = $":{n}";
        }
    }

    private static bool LockedBy(int n, int pid)
    {
        try { return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int owner) && owner == pid; }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Whether display <paramref name="n"/> can be taken. A lock left by a server that is gone (killed before it
    /// could clean up) is removed, so such leftovers never use the numbers up.
    /// </summary>
    private static bool Free(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock", socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile)) return !File.Exists(socket);
        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && pid > 0 && !Directory.Exists($"/proc/{pid}"))
            {
                File.Delete(lockFile);
                if (File.Exists(socket)) File.Delete(socket);
                return true;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return false;
    }

    /// <summary>The display name for DISPLAY; null when no server could be started.</summary>
    public string? Display { get; private set; }

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? MissingTools()
    {
        if (!OperatingSystem.IsLinux()) return "window tests run under Xvfb on Linux";
        if (!OnPath("Xvfb")) return "Xvfb is not installed (apt install xvfb)";
        if (!OnPath("import") || !OnPath("convert")) return "ImageMagick is not installed (apt install imagemagick)";
        return null;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    /// <summary>The whole screen as RGB bytes, or null when it could not be read.</summary>
    public byte[]? Capture()
    {
        if (Display == null) return null;
        var info = new ProcessStartInfo("import")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-display", Display, "-window", "root", "-depth", "8", "rgb:-" }) info.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(info)!;
        using var bytes = new MemoryStream();
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.BaseStream.CopyTo(bytes);
        p.WaitForExit();
        _ = err.Result;
        return p.ExitCode == 0 && bytes.Length == Width * Height * 3 ? bytes.ToArray() : null;
    }

    /// <summary>Writes RGB bytes of the screen as a PNG for a person to look at.</summary>
    public static void SavePng(byte[] rgb, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string raw = path + ".rgb";
        File.WriteAllBytes(raw, rgb);
        var info = new ProcessStartInfo("convert") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-size", $"{Width}x{Height}", "-depth", "8", "rgb:" + raw, "png:" + path }) info.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(info)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        File.Delete(raw);
        if (p.ExitCode != 0) throw new InvalidOperationException($"convert failed: {err}");
    }

    public void Dispose()
    {
        if (server == null) return;
        try
        {
            // Asked to stop, Xvfb removes its lock and socket; killed outright it leaves them behind.
            if (!server.HasExited)
            {
                using var term = System.Diagnostics.Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                term.WaitForExit(2000);
            }
            if (!server.WaitForExit(5000)) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
    }
}
