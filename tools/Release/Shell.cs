using System.Diagnostics;
using System.Text;

namespace Sparkhop.Tools.Release;

internal static class Shell
{
    /// <summary>Runs a program to its end, its output passed on to ours; throws when it fails.</summary>
    public static void Run(string program, IEnumerable<string> args, string? workingDirectory = null)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, WorkingDirectory = workingDirectory ?? "" };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {program}");
        p.WaitForExit();
        if (p.ExitCode != 0) throw new ReleaseException($"{program} {string.Join(' ', info.ArgumentList)} failed with exit code {p.ExitCode}");
    }

    /// <summary>Runs a program and returns what it printed; throws when it fails.</summary>
    public static string Output(string program, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {program}");
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new ReleaseException($"{program} {string.Join(' ', info.ArgumentList)} failed: {err.Result}{output}");
        return output;
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    /// <summary>The dotnet host that runs this tool, so the builds use the same SDK.</summary>
    public static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host
        : Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self
        : "dotnet";
}

/// <summary>A release step that failed, with the message for the person building.</summary>
public sealed class ReleaseException(string message) : Exception(message);
