using System.Runtime.InteropServices;

namespace Sparkhop.Desktop.Platform;

public enum DesktopOs { Linux, Windows, MacOs }

/// <summary>Where the app keeps its files when no folder is given: each platform's convention, under "Sparkhop".</summary>
internal static class DataFolders
{
    public const string AppFolder = "Sparkhop";

    public static DesktopOs CurrentOs =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? DesktopOs.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? DesktopOs.MacOs
        : DesktopOs.Linux;

    public static string Default() => Default(CurrentOs, Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The default folder for <paramref name="os"/>, reading the environment through <paramref name="env"/>.</summary>
    public static string Default(DesktopOs os, Func<string, string?> env, string home)
    {
        switch (os)
        {
            case DesktopOs.Windows:
            {
                string? local = env("LOCALAPPDATA");
                string root = string.IsNullOrEmpty(local) ? Path.Combine(home, "AppData", "Local") : local;
                return Path.Combine(root, AppFolder);
            }
            case DesktopOs.MacOs:
                return Path.Combine(home, "Library", "Application Support", AppFolder);
            default:
            {
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                string? xdg = env("XDG_DATA_HOME");
                string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(root, AppFolder);
            }
        }
    }
}
