using System.Reflection;

/// <summary>
/// Values fixed when the game is built (MSBuild properties turned into assembly metadata), so that a build for
/// another store or service needs no code change.
/// </summary>
public static class BuildSettings
{
    public static string StoreHost { get; } = Read("StoreHost", "https://play.google.com");

    private static string Read(string key, string fallback)
    {
        foreach (var a in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == key && !string.IsNullOrWhiteSpace(a.Value)) return a.Value;
        return fallback;
    }
}
