/*
 * Turns the argument list into a HostOptions, or stops at the first problem with one message.
 * Parse finds the table row whose name matches exactly, works out the value, and lets the row's
 * Apply check it and store it. Usage prints the same rows, so the help follows the table. Options
 * are applied in the order given, so a repeated one replaces the earlier value; --stage, --popup
 * and --tour all touch Stage, which makes their order matter.
 */
using Sparkhop.Game.Build;
using System.Globalization;
using System.Text;

namespace Sparkhop.Desktop.Cli;

/// <summary>Outcome of parsing: the options, or the one message that explains what is wrong.</summary>
internal sealed record ParseResult(HostOptions? Options, string? Error)
{
    /// <summary>
    /// Parse fills exactly one of the two: Options on success, Error on failure.
    /// </summary>
    public bool Ok => Error == null;
}

/// <summary>
/// Parses the command line. Each option is one row of <see cref="Table"/>, so a new option is one new row.
/// Values go after the option, as the next argument or after '='.
/// </summary>
internal static class OptionsParser
{
    /// <summary>
    /// A null ValueName marks a flag, whose Apply gets an empty string. Apply returns null on
    /// success, or the end of a sentence that Parse puts after "option" and the name, such as
    /// "needs a folder".
    /// </summary>
    private sealed record Option(string Name, string? ValueName, string Help, Func<HostOptions, string, string?> Apply);

    /// <summary>
    /// The order of the rows is the order of the help text.
    /// </summary>
    private static readonly Option[] Table =
    [
        new("--data-dir", "DIR", "folder for the save files (default: the platform's app data folder, under Sparkhop)",
            (o, v) => { o.DataDir = v; return v.Length == 0 ? "needs a folder" : null; }),
        new("--headless", null, "run the game without a window, fixed 1/60 s steps as fast as possible; runs until Ctrl+C unless --frames is given",
            (o, _) => { o.Headless = true; return null; }),
        new("--frames", "N", "exit after N frames (N >= 1), with or without a window",
            (o, v) =>
            {
                // NumberStyles.None takes digits only, so "-5", "+5", " 5" and "1,000" are
                // refused, as is a number too large for an int.
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    return $"needs a whole number of frames of at least 1, not '{v}'";
                o.Frames = n;
                return null;
            }),
        new("--font", "FILE", "TrueType font for the text (also the environment variable SPARKHOP_FONT; default: the bundled DejaVu Sans Bold)",
            (o, v) => { o.FontFile = v; return v.Length == 0 ? "needs a font file" : null; }),
        new("--size", "WxH", "open the window at W by H pixels (default 1280x720)",
            (o, v) =>
            {
                // Only a lower-case x separates the sides: "1280X720" stays one part and "1x2x3"
                // makes three, and both are refused.
                var parts = v.Split('x');
                if (parts.Length != 2 || !Pixels(parts[0], out int w) || !Pixels(parts[1], out int h))
                    return $"needs a size such as 1280x720 (each side {MinSide} to {MaxSide}), not '{v}'";
                o.Size = (w, h);
                return null;
            }),
        new("--stage", "N", "start stage N at once (0 is the help stage, as in stages/stage_00.tmj), for development",
            (o, v) =>
            {
                // No lower bound is needed, because a minus sign already fails to parse.
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 95)
                    return $"needs a stage index from 0 to 95, not '{v}'";
                o.Stage = n;
                return null;
            }),
        new("--popup", "NAME", "open one popup at once over the stage (--stage, default 0), for development: " + string.Join(", ", GameStart.PopupNames),
            (o, v) =>
            {
                if (!GameStart.PopupNames.Contains(v)) return $"needs one of {string.Join(", ", GameStart.PopupNames)}, not '{v}'";
                o.Popup = v;
                // A stage given earlier is kept, and a later --stage replaces the 0, so "--stage
                // 7" with --popup opens stage 7 in either order.
                o.Stage ??= 0;
                return null;
            }),
        new("--tour", "N,N,...", "play these stages one after another, 600 frames each, in one run (the first as --stage), for measurements",
            (o, v) =>
            {
                var stages = v.Split(',');
                var list = new List<int>();
                foreach (var s in stages)
                {
                    // One bad entry refuses the whole list. An empty value splits into one empty
                    // entry, which fails here, so list[0] below exists whenever it is reached.
                    if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 95)
                        return $"needs stage indices from 0 to 95 separated by commas, not '{v}'";
                    list.Add(n);
                }
                o.Tour = [.. list];
                // Replaces a stage given earlier; a --stage that comes later changes Stage but
                // leaves Tour as it is.
                o.Stage = list[0];
                return null;
            }),
        new("--tour-frames", "N", "frames each stage of --tour is played (default 600)",
            (o, v) =>
            {
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 60)
                    return $"needs a whole number of frames of at least 60, not '{v}'";
                // Stored apart from the list, so it may come before or after --tour.
                o.TourFrames = n;
                return null;
            }),
        new("--stages", "DIR", "read stage maps stage_NN.tmj from DIR in place of the packaged ones of the same number",
            (o, v) =>
            {
                if (!Directory.Exists(v)) return $"needs an existing folder, not '{v}'";
                // Made absolute now, so a later change of the current directory does not move it.
                o.StagesDir = Path.GetFullPath(v);
                return null;
            }),
        new("--gallery", null, "show every picture, character animation and sound of the game (arrows change page)",
            (o, _) => { o.FirstScene = GameSetup.GalleryScene; return null; }),
        new("--audio-check", null, "play every sound effect once, then the music (for checking audio output)",
            (o, _) => { o.FirstScene = GameSetup.AudioCheckScene; return null; }),
        new("--log", "FILE", "write the log to FILE as well as the console, kept under 2 MB by rotation (Windows: Sparkhop.log in the data folder unless given)",
            (o, v) => { o.LogFile = v; return v.Length == 0 ? "needs a file" : null; }),
        new("--version", null, "print the version and exit",
            (o, _) => { o.Version = true; return null; }),
        new("--help", null, "show this text and exit",
            (o, _) => { o.Help = true; return null; }),
    ];

    /// <summary>
    /// Both limits are allowed values, and the error text of --size prints them too.
    /// </summary>
    private const int MinSide = 64, MaxSide = 16384;

    /// <summary>
    /// On failure n may still hold an out-of-range number, so callers use it only when the result
    /// is true.
    /// </summary>
    private static bool Pixels(string text, out int n) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= MinSide && n <= MaxSide;

    /// <summary>
    /// On an error the half-filled options are dropped, and later arguments are not looked at.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // The split is at the first '=', so "--data-dir=a=b" gives the value "a=b". In "--=x"
            // the sign is at index 2, so the argument stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            // The one short form; "-h=1" is not split above and so is unknown.
            if (name is "-h") name = "--help";

            var option = Array.Find(Table, o => o.Name == name);
            if (option == null) return Fail($"unknown option '{arg}'");

            string value = "";
            if (option.ValueName != null)
            {
                // An inline value wins even when empty: "--log=" passes "" to Apply, which refuses
                // it, and the next argument is left alone.
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else return Fail($"option {option.Name} needs a value ({option.ValueName})");
            }
            else if (inlineValue != null)
            {
                return Fail($"option {option.Name} takes no value");
            }

            string? problem = option.Apply(options, value);
            if (problem != null) return Fail($"option {option.Name} {problem}");
        }
        return new ParseResult(options, null);
    }

    private static ParseResult Fail(string message) => new(null, message);

    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: Sparkhop [options]");
        sb.AppendLine();
        sb.AppendLine("Options:");
        foreach (var o in Table)
        {
            string left = o.ValueName == null ? o.Name : $"{o.Name} {o.ValueName}";
            // "--size WxH" is 10 characters and gets 8 spaces. A left part over 18 is not cut but
            // pushes its help text to the right.
            sb.Append("  ").Append(left.PadRight(18)).Append(' ').AppendLine(o.Help);
        }
        sb.AppendLine();
        // These codes are plain text, not taken from the constants the program returns, so a
        // changed code must be changed here as well.
        sb.AppendLine("Exit codes: 0 done, 1 could not start (data folder, font, graphics), 2 bad command line,");
        sb.AppendLine("3 no display (run with --headless, or start it where an X11 or Wayland display is available),");
        sb.AppendLine("4 the stage given with --stage cannot be built.");
        return sb.ToString();
    }
}
