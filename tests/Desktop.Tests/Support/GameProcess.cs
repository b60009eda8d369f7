using System.Runtime.InteropServices;
using System.Diagnostics;
using System.Text;
using Sparkhop.Engine.Core;

namespace Sparkhop.Desktop.Tests.Support;

internal sealed record ProcessResult(int ExitCode, string Stdout, string Stderr);

/// <summary>Starts the built game as a child process. The game is a project reference, so it sits beside the tests.</summary>
internal static class GameProcess
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Sparkhop.dll");

    /// <summary>The dotnet host the tests run under, so the child uses the same runtime.</summary>
    private static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null) =>
        StartInfoFor(DotnetHost, [GameDll, .. args], env);

    /// <summary>As <see cref="StartInfo"/>, for another program: an unpacked release's own executable, say.</summary>
    public static ProcessStartInfo StartInfoFor(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        // Test machines have no sound card: OpenAL mixes into a file nobody reads, so the game has a device.
        info.Environment["ALSOFT_CONF"] = SilentAudioConfig.Value;
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        return info;
    }

    private static readonly Lazy<string> SilentAudioConfig = new(() =>
    {
        string path = Path.Combine(Path.GetTempPath(), $"sparkhop-tests-alsoft-{Environment.ProcessId}.conf");
        File.WriteAllText(path, "[general]\ndrivers = wave\n[wave]\nfile = /dev/null\n");
        return path;
    });

    public static ProcessResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, int timeoutSeconds = 60)
    {
        using var running = Running.Start(StartInfo(args, env));
        return running.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds));
    }
}

/// <summary>
/// A started child whose output is collected as it comes, so a full pipe never blocks it. The game's warnings and
/// errors go into the log of the test that started it, which fails unless the test declared them.
/// </summary>
internal sealed class Running : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly Sparkhop.Tests.Support.TestLog? testLog = Sparkhop.Tests.Support.TestLog.CurrentOrNull;

    private Running(Process process) => this.process = process;

    public static Running Start(ProcessStartInfo info)
    {
        var p = new Process { StartInfo = info };
        var r = new Running(p);
        p.OutputDataReceived += (_, e) => { if (e.Data != null) { lock (r.stdout) r.stdout.AppendLine(e.Data); r.Forward(e.Data); } };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) { lock (r.stderr) r.stderr.AppendLine(e.Data); r.Forward(e.Data); } };
        p.Start();
        p.StandardInput.Close();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return r;
    }

    public bool HasExited => process.HasExited;

    // Lines of the game's log look like "[Warning] text"; the lines of a stack trace that follow carry no level.
    private void Forward(string line)
    {
        if (testLog == null) return;
        if (line.StartsWith("[Error] ", StringComparison.Ordinal)) testLog.Add(LogLevel.Error, line["[Error] ".Length..]);
        else if (line.StartsWith("[Warning] ", StringComparison.Ordinal)) testLog.Add(LogLevel.Warning, line["[Warning] ".Length..]);
    }

    public string Stderr { get { lock (stderr) return stderr.ToString(); } }

    /// <summary>The standard output so far.</summary>
    public string Stdout { get { lock (stdout) return stdout.ToString(); } }

    public ProcessResult WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            Kill();
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s. Its errors so far:\n{Stderr}");
        }
        process.WaitForExit(); // drains the output readers
        string err = Stderr;
        string output;
        lock (stdout) output = stdout.ToString();
        return new ProcessResult(process.ExitCode, output, err);
    }

    /// <summary>Asks the game to end, as the system or Ctrl+C in a terminal does (SIGTERM).</summary>
    public void Terminate()
    {
        if (!process.HasExited && SendSignal(process.Id, 15) != 0)
            throw new InvalidOperationException($"kill({process.Id}, SIGTERM) failed: {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    public void Kill()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}

/// <summary>A fresh folder under the system's temp folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sparkhop-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
