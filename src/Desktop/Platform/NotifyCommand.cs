using System.ComponentModel;
using System.Diagnostics;
using Sparkhop.Engine.Core;

namespace Sparkhop.Desktop.Platform;

/// <summary>
/// The desktop's own "show a notification" command (notify-send on Linux). Title and text go to it as separate
/// arguments after "--", never through a shell, so nothing in them is read as an option or run as a command.
/// </summary>
internal sealed class NotifyCommand(string program, Func<ProcessStartInfo, bool> run)
{
    public const string LinuxProgram = "notify-send";
    public const string AppName = "Sparkhop";

    public string Program { get; } = program;

    /// <summary>The command of this desktop, or null when it has none installed.</summary>
    public static NotifyCommand? Find() =>
        Find(DataFolders.CurrentOs, Environment.GetEnvironmentVariable("PATH"), Launch);

    public static NotifyCommand? Find(DesktopOs os, string? searchPath, Func<ProcessStartInfo, bool> run)
    {
        if (os != DesktopOs.Linux || string.IsNullOrEmpty(searchPath)) return null;
        foreach (var dir in searchPath.Split(Path.PathSeparator))
        {
            // A relative entry would resolve against whatever the working folder happens to be.
            if (dir.Length == 0 || !Path.IsPathRooted(dir)) continue;
            string candidate = Path.Combine(dir, LinuxProgram);
            if (File.Exists(candidate)) return new NotifyCommand(candidate, run);
        }
        return null;
    }

    public ProcessStartInfo StartInfo(string title, string text)
    {
        var info = new ProcessStartInfo(Program) { UseShellExecute = false };
        info.ArgumentList.Add("--app-name=" + AppName);
        info.ArgumentList.Add("--");
        // The command refuses an empty summary; a reminder whose texts never loaded still says whose it is.
        info.ArgumentList.Add(title.Length > 0 ? title : AppName);
        info.ArgumentList.Add(text);
        return info;
    }

    public void Show(string title, string text)
    {
        if (!run(StartInfo(title, text))) Log.Warning($"Could not show a notification with '{Program}'.");
    }

    private static bool Launch(ProcessStartInfo info)
    {
        try
        {
            using var p = Process.Start(info);
            return p != null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
