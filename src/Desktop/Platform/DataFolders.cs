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

    /// <summary>The default folder for this system, or null with <paramref name="problem"/> saying why there is none.</summary>
    public static string? Default(out string? problem) => Default(CurrentOs, Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), Directory.Exists, out problem);

    /// <summary>
    /// The default folder for <paramref name="os"/>, reading the environment through <paramref name="env"/>. A folder
    /// under the home folder needs a home folder that is an absolute path and exists: anything else would put the
    /// saves under whatever the current folder happens to be, so it is refused with the reason instead.
    /// </summary>
    public static string? Default(DesktopOs os, Func<string, string?> env, string? home, Func<string, bool> exists, out string? problem)
    {
        problem = null;
        switch (os)
        {
            case DesktopOs.Windows when env("LOCALAPPDATA") is { Length: > 0 } local && Path.IsPathRooted(local):
                return Path.Combine(local, AppFolder);
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            case DesktopOs.Linux when env("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg):
                return Path.Combine(xdg, AppFolder);
        }
        if (string.IsNullOrEmpty(home)) problem = "the home folder is not known (HOME is not set)";
        else if (!Path.IsPathRooted(home)) problem = $"the home folder '{home}' is not an absolute path";
        else if (!exists(home)) problem = $"the home folder '{home}' does not exist";
        if (problem != null) return null;
        return os switch
        {
            DesktopOs.Windows => Path.Combine(home!, "AppData", "Local", AppFolder),
            DesktopOs.MacOs => Path.Combine(home!, "Library", "Application Support", AppFolder),
            _ => Path.Combine(home!, ".local", "share", AppFolder),
        };
    }
}
