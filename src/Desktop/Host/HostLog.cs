using Sparkhop.Desktop.Platform;
using Sparkhop.Engine.Core;

namespace Sparkhop.Desktop.Host;

/// <summary>
/// Where the host's log goes: always the console (info to the standard output, warnings and errors to the error
/// stream), and a file as well when one is asked for with --log, or on Windows, where the game is a windowed
/// program that nobody starts from a console, <see cref="FileName"/> in the data folder.
/// </summary>
internal static class HostLog
{
    public const string FileName = "Sparkhop.log";

    /// <summary>The log file for these settings, or null for the console alone.</summary>
    public static string? FilePath(string? named, string dataDir, DesktopOs os) =>
        !string.IsNullOrEmpty(named) ? Path.GetFullPath(named)
        : os == DesktopOs.Windows ? Path.Combine(dataDir, FileName)
        : null;

    /// <summary>Sets the process's log sink; the file returned (if any) is the caller's to close at exit.</summary>
    public static RotatingLogFile? Install(string? named, string dataDir)
    {
        string? path = FilePath(named, dataDir, DataFolders.CurrentOs);
        RotatingLogFile? file = null;
        if (path != null)
        {
            try
            {
                file = RotatingLogFile.Open(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Sparkhop: cannot write the log file '{path}' ({ex.Message}); the log goes to the console only.");
            }
        }
        Log.Sink = (level, text) =>
        {
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine($"[{level}] {text}");
            file?.Write(level, text);
        };
        Log.Info($"Sparkhop {DesktopAppInfo.VersionOf(typeof(HostLog).Assembly)} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})");
        if (file != null)
        {
            // Without a console, a crash would otherwise leave no trace at all.
            AppDomain.CurrentDomain.UnhandledException += (_, e) => file.Write(LogLevel.Error, $"The game stopped on an unhandled exception: {e.ExceptionObject}");
        }
        return file;
    }
}
