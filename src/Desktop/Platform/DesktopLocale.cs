using System.Runtime.InteropServices;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Platform;

/// <summary>
/// The system's language: the POSIX locale variables in their order of precedence (LC_ALL, LC_MESSAGES, LANG), as
/// on Linux and in a macOS terminal, else the user's locale as the system names it (Windows). The game runs with
/// invariant globalization, so .NET's culture cannot tell. "C" and "POSIX" name no language.
/// </summary>
internal sealed partial class DesktopLocale(Func<string, string?> environment, Func<string?> systemLocale) : ISystemLocale
{
    public DesktopLocale() : this(Environment.GetEnvironmentVariable, WindowsLocale) { }

    public string Language
    {
        get
        {
            foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var value = environment(name);
                if (string.IsNullOrWhiteSpace(value)) continue;
                return CodeOf(value);
            }
            return systemLocale() is { Length: > 0 } locale ? CodeOf(locale) : "";
        }
    }

    /// <summary>"fr_FR.UTF-8" and "fr-CA" give "fr"; "C" and "POSIX" give "".</summary>
    internal static string CodeOf(string locale)
    {
        var v = locale.Trim();
        int cut = v.IndexOfAny(['_', '-', '.', '@']);
        if (cut >= 0) v = v[..cut];
        v = v.ToLowerInvariant();
        return v is "c" or "posix" || v.Length is < 2 or > 3 || !v.All(char.IsAsciiLetterLower) ? "" : v;
    }

    [LibraryImport("kernel32.dll", EntryPoint = "GetUserDefaultLocaleName", StringMarshalling = StringMarshalling.Utf16)]
    private static unsafe partial int GetUserDefaultLocaleName(char* name, int size);

    /// <summary>The user's locale on Windows ("fr-FR"); null elsewhere or when it cannot be read.</summary>
    private static string? WindowsLocale()
    {
        if (!OperatingSystem.IsWindows()) return null;
        try
        {
            unsafe
            {
                char* buffer = stackalloc char[85]; // LOCALE_NAME_MAX_LENGTH
                int n = GetUserDefaultLocaleName(buffer, 85);
                return n > 1 ? new string(buffer, 0, n - 1) : null;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
