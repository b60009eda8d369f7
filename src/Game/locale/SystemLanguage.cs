using Sparkhop.Engine.Platform;

/// <summary>
/// At the very first start the game speaks the system's language when the language table has it; otherwise, and
/// on every later start, the saved choice stands.
/// </summary>
public static class SystemLanguage
{
    /// <summary>The language code of each column of the table, in <see cref="DT.LANGUAGE"/> order.</summary>
    public static readonly string[] Codes = ["en", "fr"];

    /// <summary>The table's index of a two-letter code, or -1.</summary>
    public static int IndexOf(string code) => Array.IndexOf(Codes, code.ToLowerInvariant());

    public static void Apply()
    {
        int index = IndexOf(PlatformServices.Locale.Language ?? "");
        if (index <= 0 || index >= LM.NL || index == DT.LANGUAGE) return;
        DT.GAMESETTING("LANGUAGE", index, false);
        Log.Info($"First start: the system's language ({Codes[index]}) is the game's.");
    }
}
