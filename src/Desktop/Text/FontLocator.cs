namespace Sparkhop.Desktop.Text;

/// <summary>The font file to use, the bundled font, or why neither.</summary>
internal sealed record FontChoice(string? Path, string? Error)
{
    /// <summary>No file named: the font packed into the game.</summary>
    public static readonly FontChoice Bundled = new(null, null);

    public bool IsBundled => Path == null && Error == null;
}

/// <summary>
/// Picks the font: the one the player named (--font, else the environment variable), else the font the game
/// carries, so no font of the system is ever needed. A named file that is missing is an error, not a quiet
/// fallback, so a typo in the setting is seen.
/// </summary>
internal static class FontLocator
{
    public const string EnvironmentVariable = "SPARKHOP_FONT";

    /// <param name="named">--font, if given.</param>
    /// <param name="fromEnvironment">The value of <see cref="EnvironmentVariable"/>, if set.</param>
    /// <param name="fileExists">The file system's answer, passed in so the order can be checked without files.</param>
    public static FontChoice Find(string? named, string? fromEnvironment, Func<string, bool>? fileExists = null)
    {
        fileExists ??= File.Exists;
        if (!string.IsNullOrEmpty(named))
            return fileExists(named) ? new FontChoice(named, null) : new FontChoice(null, $"The font file '{named}' given with --font does not exist.");
        if (!string.IsNullOrEmpty(fromEnvironment))
            return fileExists(fromEnvironment)
                ? new FontChoice(fromEnvironment, null)
                : new FontChoice(null, $"The font file '{fromEnvironment}' named by {EnvironmentVariable} does not exist.");
        return FontChoice.Bundled;
    }
}
