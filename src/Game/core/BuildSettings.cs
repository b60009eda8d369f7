using System.Reflection;

/// <summary>
/// Values fixed when the game is built (MSBuild properties turned into assembly metadata), so that a build for
/// another store or service needs no code change.
/// </summary>
public static class BuildSettings
{
    public static string StoreHost { get; } = Read("StoreHost", "https://play.google.com");

    /// <summary>Unit identifier handed to the rewarded-video service with each load.</summary>
    public static string RewardedVideoUnit { get; } = Read("RewardedVideoUnit", "sparkhop-rewarded");

    /// <summary>Address (scheme and host) of the service that exports the online language table; empty when none.</summary>
    public static string SpreadsheetHost { get; } = Read("SpreadsheetHost", "");
    public static string SpreadsheetId { get; } = Read("SpreadsheetId", "");
    public static string SpreadsheetTab { get; } = Read("SpreadsheetTab", "");

    /// <summary>True when this build names an online language table to fetch.</summary>
    public static bool SpreadsheetConfigured =>
        SpreadsheetHost.Length > 0 && SpreadsheetId.Length > 0 && SpreadsheetTab.Length > 0;

    private static string Read(string key, string fallback)
    {
        foreach (var a in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == key && !string.IsNullOrWhiteSpace(a.Value)) return a.Value;
        return fallback;
    }
}
