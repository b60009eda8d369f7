namespace Sparkhop.Tools.Release;

public enum TargetOs { Linux, Windows, MacOs }

/// <summary>One system the game is released for: its runtime identifier and how its archive is packed.</summary>
public sealed record Target(string Rid, TargetOs Os)
{
    public static readonly Target[] All =
    [
        new("linux-x64", TargetOs.Linux),
        new("linux-arm64", TargetOs.Linux),
        new("win-x64", TargetOs.Windows),
        new("osx-x64", TargetOs.MacOs),
        new("osx-arm64", TargetOs.MacOs),
    ];

    public static Target? Find(string rid) => Array.Find(All, t => t.Rid == rid);

    /// <summary>The executable's file name inside the published folder.</summary>
    public string Executable => Os == TargetOs.Windows ? "Sparkhop.exe" : "Sparkhop";

    /// <summary>tar.gz for Linux (the execute bits as tar keeps them), zip for Windows and for the macOS app bundle.</summary>
    public string ArchiveName(string version) => $"Sparkhop-{version}-{Rid}{(Os == TargetOs.Linux ? ".tar.gz" : ".zip")}";

    /// <summary>The folder the archive unpacks into (for macOS, the app bundle).</summary>
    public string TopFolder(string version) => Os == TargetOs.MacOs ? "Sparkhop.app" : $"Sparkhop-{version}-{Rid}";
}
