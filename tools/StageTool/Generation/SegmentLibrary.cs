using System.Globalization;

namespace Sparkhop.Tools.StageTool.Generation;

/// <summary>
/// Reads the segment library: text files of segments, each one opened by "segment: NAME" and made of header
/// lines, then "map:" and its rows. Header lines:
///   tags: WORD ...              what the segment is (the generator picks by tag)
///   hint: TEXT                  what its sign ('!') says, the first time the segment appears in the game
///   stages: FIRST-LAST          the stages it may appear in
///   weight: W                   how often it is picked among its kind
///   let: NAME = A | B@40 | C    a choice made per use; an option with @N only from stage N on
///   repeat: FROM TO MIN MAX     columns FROM..TO may be repeated MIN..MAX extra times (count in r0, r1 ...)
///   set: C n key=value ...      properties of the n-th object drawn with C; {expression} and NAME use the choices
///   route: STEP; STEP ...       go X | jump X | clear FROM TO, in the segment's own columns
/// Lines starting with "//" are comments. All rows of a map must be equally wide.
/// </summary>
public static class SegmentLibrary
{
    public static List<Segment> Load(string folder)
    {
        var list = new List<Segment>();
        foreach (var file in Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal))
            list.AddRange(Parse(Path.GetFileName(file), File.ReadAllText(file)));
        var twice = list.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (twice != null) throw new FormatException($"Two segments are called '{twice.Key}'.");
        return list;
    }

    public static List<Segment> Parse(string file, string text)
    {
        var result = new List<Segment>();
        var lines = text.Replace("\r", "").Split('\n');
        int i = 0;
        while (i < lines.Length)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith("//")) { i++; continue; }
            if (!line.StartsWith("segment:")) throw new FormatException($"{file}:{i + 1}: expected 'segment: NAME', got '{line}'.");
            string name = line["segment:".Length..].Trim();
            int at = i + 1;
            var tags = new HashSet<string>();
            int first = 13, last = 95;
            double weight = 1;
            string? hint = null;
            var lets = new List<(string, List<(string, int)>)>();
            var repeats = new List<(int, int, int, int)>();
            var sets = new List<(char, int, string)>();
            var route = new List<(string, string[])>();
            for (i++; i < lines.Length && lines[i].Trim() != "map:"; i++)
            {
                var h = lines[i].Trim();
                if (h.Length == 0 || h.StartsWith("//")) continue;
                int colon = h.IndexOf(':');
                if (colon < 0) throw new FormatException($"{file}:{i + 1}: expected 'key: value', got '{h}'.");
                var key = h[..colon].Trim();
                var value = h[(colon + 1)..].Trim();
                switch (key)
                {
                    case "tags":
                        foreach (var t in value.Split(' ', StringSplitOptions.RemoveEmptyEntries)) tags.Add(t);
                        break;
                    case "stages":
                        var range = value.Split('-');
                        first = Int(range[0]);
                        last = range.Length > 1 ? Int(range[1]) : 95;
                        break;
                    case "hint":
                        hint = value;
                        break;
                    case "weight":
                        weight = double.Parse(value, CultureInfo.InvariantCulture);
                        break;
                    case "let":
                        var eq = value.Split('=', 2);
                        var options = eq[1].Split('|').Select(o =>
                        {
                            var parts = o.Trim().Split('@');
                            return (parts[0].Trim(), parts.Length > 1 ? Int(parts[1]) : 0);
                        }).ToList();
                        lets.Add((eq[0].Trim(), options));
                        break;
                    case "repeat":
                        var r = value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Int).ToArray();
                        repeats.Add((r[0], r[1], r[2], r[3]));
                        break;
                    case "set":
                        var s = value.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
                        sets.Add((s[0][0], Int(s[1]), s.Length > 2 ? s[2] : ""));
                        break;
                    case "route":
                        foreach (var step in value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                        {
                            var words = step.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                            route.Add((words[0], words[1..]));
                        }
                        break;
                    default:
                        throw new FormatException($"{file}:{i + 1}: unknown header '{key}' in segment '{name}'.");
                }
            }
            if (i >= lines.Length) throw new FormatException($"{file}: segment '{name}' has no 'map:'.");
            var rows = new List<string>();
            for (i++; i < lines.Length && !lines[i].TrimStart().StartsWith("segment:"); i++)
            {
                var row = lines[i].TrimEnd();
                if (row.Length == 0 || row.StartsWith("//")) continue;
                rows.Add(row);
            }
            if (rows.Count == 0) throw new FormatException($"{file}: segment '{name}' has an empty map.");
            if (rows.Any(row => row.Length != rows[0].Length))
                throw new FormatException($"{file}:{at}: the rows of segment '{name}' differ in width.");
            var seg = new Segment
            {
                Name = name, File = file, Tags = tags, FirstStage = first, LastStage = last, Weight = weight, Hint = hint,
                Lets = lets, Repeats = repeats, Sets = sets, Route = route,
                Rows = [.. rows.Select(row => row.Replace('.', ' '))],
            };
            Check(seg);
            result.Add(seg);
        }
        return result;
    }

    /// <summary>Refuses what would break the joins: edges without ground, and a foundation row with objects in it.</summary>
    private static void Check(Segment s)
    {
        var bottom = s.Rows[^1];
        if (bottom.Any(c => c is not ('#' or 'T' or ' ')))
            throw new FormatException($"{s.File}: segment '{s.Name}': the foundation row may only hold '#', 'T' or empty cells.");
        if (bottom[0] != '#' || bottom[^1] != '#')
            throw new FormatException($"{s.File}: segment '{s.Name}' must start and end on ground.");
        foreach (var (from, to, min, max) in s.Repeats)
            if (from < 0 || to >= s.Width || from > to || min < 0 || max < min)
                throw new FormatException($"{s.File}: segment '{s.Name}': bad repeat {from} {to} {min} {max}.");
    }

    private static int Int(string s) => int.Parse(s.Trim(), CultureInfo.InvariantCulture);
}
