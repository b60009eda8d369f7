using System.Globalization;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Platform;

/// <summary>
/// The system's language: the POSIX locale variables in their order of precedence (LC_ALL, LC_MESSAGES, LANG), as
/// on Linux, else the culture the system gives the process (Windows, macOS). "C" and "POSIX" name no language.
/// </summary>
internal sealed class DesktopLocale(Func<string, string?> environment, CultureInfo culture) : ISystemLocale
{
    public DesktopLocale() : this(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture) { }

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
            return culture.Equals(CultureInfo.InvariantCulture) ? "" : culture.TwoLetterISOLanguageName.ToLowerInvariant();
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
}
