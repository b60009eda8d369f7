using System.ComponentModel;
using System.Diagnostics;

namespace Sparkhop.Desktop.Text;

/// <summary>The font file to use, or why there is none.</summary>
internal sealed record FontChoice(string? Path, string? Error);

/// <summary>
/// Finds a TrueType font: the one the user named, else fontconfig's match for a bold sans, else a few files that
/// common systems ship. The lookups are passed in so the order can be checked without touching the system.
/// </summary>
internal sealed class FontLocator(Func<string, string?> fontconfigMatch, Func<string, bool> fileExists, IReadOnlyList<string> wellKnown)
{
    public const string EnvironmentVariable = "SPARKHOP_FONT";

    public const string NoFontMessage =
        "No TrueType font found. Install the DejaVu fonts (Debian/Ubuntu: apt install fonts-dejavu-core; " +
        "Fedora: dnf install dejavu-sans-fonts) or pass --font FILE.";

    /// <summary>Patterns asked of fontconfig, best first.</summary>
    public static readonly string[] Patterns = ["DejaVu Sans:bold", "sans-serif:bold", "sans-serif"];

    public static readonly string[] WellKnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    public static FontLocator ForThisSystem() => new(RunFcMatch, File.Exists, WellKnownFiles);

    /// <param name="named">--font, if given.</param>
    /// <param name="fromEnvironment">The value of <see cref="EnvironmentVariable"/>, if set.</param>
    public FontChoice Find(string? named, string? fromEnvironment)
    {
        if (!string.IsNullOrEmpty(named))
            return fileExists(named) ? new FontChoice(named, null) : new FontChoice(null, $"The font file '{named}' given with --font does not exist.");
        if (!string.IsNullOrEmpty(fromEnvironment))
            return fileExists(fromEnvironment)
                ? new FontChoice(fromEnvironment, null)
                : new FontChoice(null, $"The font file '{fromEnvironment}' named by {EnvironmentVariable} does not exist.");

        foreach (var pattern in Patterns)
        {
            string? file = fontconfigMatch(pattern);
            if (!string.IsNullOrWhiteSpace(file) && IsOutlineFont(file) && fileExists(file)) return new FontChoice(file, null);
        }
        foreach (var file in wellKnown)
            if (fileExists(file)) return new FontChoice(file, null);
        return new FontChoice(null, NoFontMessage);
    }

    /// <summary>fontconfig answers with its nearest font, which may be a bitmap font the rasteriser cannot read.</summary>
    public static bool IsOutlineFont(string file)
    {
        string ext = Path.GetExtension(file);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase);
    }

    private static string? RunFcMatch(string pattern)
    {
        var info = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}");
        info.ArgumentList.Add(pattern);
        try
        {
            using var p = Process.Start(info);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}
