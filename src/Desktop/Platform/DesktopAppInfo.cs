/*
 * Gives the engine the app's data folder, package id and version, the version being read from the
 * assembly once, at construction.
 */
using System.Reflection;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Platform;

internal sealed class DesktopAppInfo(string dataFolder) : IAppInfo
{
    public const string Package = "com.sparkhop.game";

    public string DataFolder { get; } = dataFolder;
    public string PackageId => Package;
    public string Version { get; } = VersionOf(typeof(DesktopAppInfo).Assembly);

    /// <summary>The informational version without the build metadata the SDK appends after '+'.</summary>
    public static string VersionOf(Assembly assembly)
    {
        string? v = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        // "1.2.3+abc" has its plus at 5 and gives "1.2.3".
        return plus >= 0 ? v[..plus] : v;
    }
}
