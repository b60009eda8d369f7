using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Sparkhop.Tools.StageTool;

/// <summary>
/// Writes a Tiled map (.tmj) from a stage drawn as text, to get a new stage started quickly; the .tmj is then
/// the stage's source and can be edited in Tiled. The text has header lines "key: value" (name, room,
/// property), then a line "map:" and the rows of the map, top row first:
///   '#' ground, '.' or ' ' empty, and one character per object class from the legend below;
/// objects sit on the cell's centre, except that a capital letter may be repeated to the right and downwards to
/// make its object a rectangle (a wide elevator or bridge, a tall door, a secret area). Header lines:
///   room: x0 x1            a room (camera area) from column x0 to x1 over the whole height
///   set: C n key=value ... properties of the n-th object (0-based, reading order) drawn with character C
///   name: text             the map's name property
///   ideas: a, b            the map's ideas property: what a generated stage features
/// </summary>
public static class AsciiStage
{
    public static readonly Dictionary<char, string> Legend = new()
    {
        ['P'] = "Start",
        ['F'] = "FinalDoor",
        ['k'] = "Key",
        ['h'] = "Heart",
        ['s'] = "Star",
        ['c'] = "Coin",
        ['g'] = "Gem",
        ['X'] = "Chest",
        ['w'] = "Switch",
        ['D'] = "Door",
        ['M'] = "MonsterDoor",
        ['E'] = "Elevator",
        ['T'] = "Trap",
        ['O'] = "Cloud",
        ['B'] = "Bridge",
        ['R'] = "BlackRect",
        ['Q'] = "CheckPoint",
        ['L'] = "Prop",
        ['d'] = "Decor",
        ['!'] = "Sign",
        ['0'] = "Monster0",
        ['1'] = "Monster1",
        ['2'] = "Monster2",
        ['3'] = "Monster3",
    };

    public const int TilePixels = 32;

    public static string Convert(string text)
    {
        var lines = text.Replace("\r", "").Split('\n');
        var rooms = new List<(int x0, int x1)>();
        var sets = new List<(char c, int n, Dictionary<string, string> props)>();
        string name = "";
        string? ideas = null;
        int i = 0;
        for (; i < lines.Length && lines[i].Trim() != "map:"; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('/')) continue;
            var (key, value) = Split(line);
            switch (key)
            {
                case "name": name = value; break;
                case "ideas": ideas = value; break;
                case "room":
                    var r = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    rooms.Add((int.Parse(r[0], CultureInfo.InvariantCulture), int.Parse(r[1], CultureInfo.InvariantCulture)));
                    break;
                case "set":
                    var parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    var props = parts.Skip(2).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
                    sets.Add((parts[0][0], int.Parse(parts[1], CultureInfo.InvariantCulture), props));
                    break;
                default: throw new FormatException($"Unknown header line '{line}'.");
            }
        }
        var rows = lines.Skip(i + 1).Where(l => l.Length > 0).ToList();
        if (rows.Count == 0) throw new FormatException("No map rows after 'map:'.");
        int width = rows.Max(r => r.Length), height = rows.Count;

        var data = new int[width * height];
        for (int row = 0; row < height; row++)
            for (int col = 0; col < rows[row].Length; col++)
                if (rows[row][col] == '#') data[row * width + col] = IsSurface(rows, row, col) ? 1 : 2;
        var objects = Objects(rows)
            .Select(o => (type: Legend[o.C], x: (float)o.Col * TilePixels, y: (float)o.Row * TilePixels, w: (float)o.W * TilePixels, h: (float)o.H * TilePixels, c: o.C, n: o.N))
            .ToList();

        using var ms = new MemoryStream();
        using (var j = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            j.WriteStartObject();
            j.WriteString("type", "map");
            j.WriteString("version", "1.10");
            j.WriteString("tiledversion", "1.10.2");
            j.WriteString("orientation", "orthogonal");
            j.WriteString("renderorder", "right-down");
            j.WriteBoolean("infinite", false);
            j.WriteNumber("width", width);
            j.WriteNumber("height", height);
            j.WriteNumber("tilewidth", TilePixels);
            j.WriteNumber("tileheight", TilePixels);
            j.WriteNumber("nextlayerid", 4);
            j.WriteNumber("nextobjectid", objects.Count + rooms.Count + 1);
            j.WriteStartArray("properties");
            if (ideas != null) WriteProperty(j, "ideas", ideas);
            WriteProperty(j, "name", name);
            j.WriteEndArray();
            j.WriteStartArray("tilesets");
            j.WriteStartObject();
            j.WriteNumber("firstgid", 1);
            j.WriteString("source", "ground.tsj");
            j.WriteEndObject();
            j.WriteEndArray();
            j.WriteStartArray("layers");

            j.WriteStartObject();
            j.WriteNumber("id", 1);
            j.WriteString("name", "Ground");
            j.WriteString("type", "tilelayer");
            j.WriteNumber("x", 0); j.WriteNumber("y", 0);
            j.WriteNumber("width", width); j.WriteNumber("height", height);
            j.WriteNumber("opacity", 1); j.WriteBoolean("visible", true);
            // One line per map row, as Tiled writes it, rather than one line per cell.
            j.WritePropertyName("data");
            var grid = new StringBuilder("[");
            for (int row = 0; row < height; row++)
            {
                grid.Append(row == 0 ? "\n" : ",\n");
                grid.AppendJoin(',', data.Skip(row * width).Take(width));
            }
            j.WriteRawValue(grid.Append("\n]").ToString());
            j.WriteEndObject();

            int id = 1;
            j.WriteStartObject();
            j.WriteNumber("id", 2);
            j.WriteString("name", "Rooms");
            j.WriteString("type", "objectgroup");
            j.WriteString("draworder", "topdown");
            j.WriteNumber("opacity", 1); j.WriteBoolean("visible", true);
            j.WriteNumber("x", 0); j.WriteNumber("y", 0);
            j.WriteStartArray("objects");
            for (int r = 0; r < rooms.Count; r++)
            {
                var (x0, x1) = rooms[r];
                WriteObject(j, id++, $"room {r}", "Room", x0 * TilePixels, 0, (x1 - x0 + 1) * TilePixels, height * TilePixels, null, point: false);
            }
            j.WriteEndArray();
            j.WriteEndObject();

            j.WriteStartObject();
            j.WriteNumber("id", 3);
            j.WriteString("name", "Objects");
            j.WriteString("type", "objectgroup");
            j.WriteString("draworder", "topdown");
            j.WriteNumber("opacity", 1); j.WriteBoolean("visible", true);
            j.WriteNumber("x", 0); j.WriteNumber("y", 0);
            j.WriteStartArray("objects");
            foreach (var o in objects)
            {
                var props = sets.FirstOrDefault(s => s.c == o.c && s.n == o.n).props;
                string objName = props != null && props.TryGetValue("name", out var nm) ? nm : o.type.ToLowerInvariant();
                WriteObject(j, id++, objName, o.type, o.x, o.y, o.w, o.h, props, point: false);
            }
            j.WriteEndArray();
            j.WriteEndObject();

            j.WriteEndArray();
            j.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }

    /// <summary>
    /// The objects drawn in <paramref name="rows"/> (top row first) in reading order: character, its number
    /// among the objects drawn with that character (what a "set:" line names), top-left cell and size in cells.
    /// </summary>
    public static List<(char C, int N, int Col, int Row, int W, int H)> Objects(IReadOnlyList<string> rows)
    {
        var list = new List<(char, int, int, int, int, int)>();
        var counts = new Dictionary<char, int>();
        for (int row = 0; row < rows.Count; row++)
        {
            var r = rows[row];
            for (int col = 0; col < r.Length; col++)
            {
                char ch = r[col];
                if (ch == '#' || !Legend.ContainsKey(ch)) continue;
                bool block = char.IsUpper(ch);
                // Part of a rectangle whose top-left cell was met already.
                if (block && ((col > 0 && r[col - 1] == ch) || (row > 0 && At(rows, row - 1, col) == ch))) continue;
                int w = 1, h = 1;
                while (block && col + w < r.Length && r[col + w] == ch) w++;
                while (block && At(rows, row + h, col) == ch) h++;
                int n = counts.GetValueOrDefault(ch);
                counts[ch] = n + 1;
                list.Add((ch, n, col, row, w, h));
            }
        }
        return list;
    }

    private static char At(IReadOnlyList<string> rows, int row, int col) =>
        row >= 0 && row < rows.Count && col < rows[row].Length ? rows[row][col] : ' ';

    // A ground cell is drawn with the surface tile when the cell above it is open.
    private static bool IsSurface(List<string> rows, int row, int col) =>
        row == 0 || col >= rows[row - 1].Length || rows[row - 1][col] != '#';

    private static void WriteObject(Utf8JsonWriter j, int id, string name, string type, float x, float y, float w, float h, Dictionary<string, string>? props, bool point)
    {
        j.WriteStartObject();
        j.WriteNumber("id", id);
        j.WriteString("name", name);
        j.WriteString("type", type);
        j.WriteNumber("x", x); j.WriteNumber("y", y);
        j.WriteNumber("width", w); j.WriteNumber("height", h);
        j.WriteNumber("rotation", 0);
        j.WriteBoolean("visible", true);
        if (point) j.WriteBoolean("point", true);
        if (props != null && props.Count(p => p.Key != "name") > 0)
        {
            j.WriteStartArray("properties");
            foreach (var (k, v) in props)
                if (k != "name") WriteProperty(j, k, v);
            j.WriteEndArray();
        }
        j.WriteEndObject();
    }

    private static void WriteProperty(Utf8JsonWriter j, string name, string value)
    {
        j.WriteStartObject();
        j.WriteString("name", name);
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) { j.WriteString("type", "int"); j.WriteNumber("value", i); }
        else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) { j.WriteString("type", "float"); j.WriteNumber("value", f); }
        else if (bool.TryParse(value, out var b)) { j.WriteString("type", "bool"); j.WriteBoolean("value", b); }
        // '_' stands for a space in a drawing's texts, but not in the language table's keys of the signs.
        else { j.WriteString("type", "string"); j.WriteString("value", value.StartsWith("sign_", StringComparison.Ordinal) ? value : value.Replace('_', ' ')); }
        j.WriteEndObject();
    }

    private static (string, string) Split(string line)
    {
        int c = line.IndexOf(':');
        if (c < 0) throw new FormatException($"Expected 'key: value', got '{line}'.");
        return (line[..c].Trim(), line[(c + 1)..].Trim());
    }
}
