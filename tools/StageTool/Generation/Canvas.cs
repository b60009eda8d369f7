namespace Sparkhop.Tools.StageTool.Generation;

/// <summary>
/// The stage being put together, column by column, with y counted up from the bottom of the map: the cells,
/// the properties of the objects whose top-left cell they are, the star slots and the route so far.
/// </summary>
public sealed class Canvas
{
    public const int Tall = 64;

    private readonly List<char[]> columns = [];
    /// <summary>Columns filled with ground from a height up to the top of the map, whatever its final height.</summary>
    private readonly Dictionary<int, int> toTop = [];

    public Dictionary<(int X, int Y), Dictionary<string, string>> Props { get; } = [];
    public List<(int X, int Y)> StarSlots { get; } = [];
    public List<RouteStep> Route { get; } = [];
    /// <summary>Placed segments: name, tags, first column, width, floor height at entry and exit.</summary>
    public List<(Segment Segment, int X, int Width, int In, int Out)> Placed { get; } = [];
    public int Doors { get; private set; }

    public int Width => columns.Count;

    public char this[int x, int y]
    {
        get => x < 0 || x >= Width || y < 0 || y >= Tall ? ' ' : columns[x][y];
        set => columns[x][y] = value;
    }

    public bool Solid(int x, int y) => this[x, y] == '#' || (toTop.TryGetValue(x, out var from) && y >= from);

    /// <summary>The highest cell in use, walls to the top aside.</summary>
    public int Top()
    {
        int top = 0;
        for (int x = 0; x < Width; x++)
            for (int y = Tall - 1; y > top; y--)
                if (columns[x][y] != ' ') { top = y; break; }
        return top;
    }

    /// <summary>
    /// Adds the segment at the right end, its foundation row <paramref name="lift"/> cells up: foundation ground
    /// continues down to the bottom, foundation spikes drop to the bottom row, leaving the pit above them open.
    /// Returns the segment's first column.
    /// </summary>
    public int Place(Segment.Instance s, int lift)
    {
        int x0 = Width;
        var rows = s.Rows;
        var props = new Dictionary<(int Col, int Row), Dictionary<string, string>>(s.Props);
        PairSwitches(rows, props);
        for (int c = 0; c < s.Width; c++)
        {
            var col = new char[Tall];
            Array.Fill(col, ' ');
            columns.Add(col);
            int x = x0 + c;
            for (int row = 0; row < rows.Length; row++)
            {
                int y = rows.Length - 1 - row;
                char ch = rows[row][c];
                int at = y + lift;
                if (y == 0)
                {
                    if (ch == '#') for (int k = 0; k <= lift; k++) col[k] = '#';
                    else if (ch == 'T') at = 0;
                    else continue;
                }
                switch (ch)
                {
                    case ' ': continue;
                    case '^': toTop[x] = toTop.TryGetValue(x, out var f) ? Math.Min(f, at) : at; continue;
                    case '*': StarSlots.Add((x, at)); continue;
                }
                col[at] = ch;
                if (props.TryGetValue((c, row), out var p)) Props[(x, at)] = p;
            }
        }
        foreach (var step in s.Route) Route.Add(step with { X = step.X + x0, To = step.Kind == "clear" ? step.To + x0 : 0 });
        Placed.Add((s.Segment, x0, s.Width, lift + s.In, lift + s.Out));
        return x0;
    }

    /// <summary>The k-th lever of a segment opens its k-th door; door indices run on through the stage.</summary>
    private void PairSwitches(string[] rows, Dictionary<(int Col, int Row), Dictionary<string, string>> props)
    {
        var objects = AsciiStage.Objects(rows);
        var doors = objects.Where(o => o.C == 'D').ToList();
        var levers = objects.Where(o => o.C == 'w').ToList();
        if (doors.Count != levers.Count) throw new FormatException($"A segment draws {levers.Count} lever(s) for {doors.Count} door(s).");
        for (int k = 0; k < doors.Count; k++)
        {
            Cell(props, doors[k].Col, doors[k].Row)["index"] = (Doors + k).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Cell(props, levers[k].Col, levers[k].Row)["name"] = (Doors + k).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Doors += doors.Count;
    }

    private static Dictionary<string, string> Cell(Dictionary<(int Col, int Row), Dictionary<string, string>> props, int col, int row)
    {
        if (!props.TryGetValue((col, row), out var d)) props[(col, row)] = d = [];
        else props[(col, row)] = d = new Dictionary<string, string>(d);
        return d;
    }

    /// <summary>
    /// Puts a stop and a wait into the route where they belong: before the first walk or jump that ends further
    /// right than the stop (a wait follows the walk it belongs to, so pairs stay together).
    /// </summary>
    public void Insert(RouteStep stop, RouteStep wait)
    {
        int at = Route.FindIndex(r => r.Kind != "clear" && r.X > stop.X);
        if (at < 0) at = Route.Count;
        Route.InsertRange(at, [stop, wait]);
    }

    /// <summary>The segment column <paramref name="x"/> belongs to.</summary>
    public Segment? SegmentAt(int x)
    {
        foreach (var p in Placed)
            if (x >= p.X && x < p.X + p.Width) return p.Segment;
        return null;
    }

    /// <summary>How many cells of ground stand at the bottom of column <paramref name="x"/>.</summary>
    public int Ground(int x)
    {
        int y = 0;
        while (y < Tall && Solid(x, y)) y++;
        return y;
    }

    public Dictionary<string, string> PropsAt(int x, int y)
    {
        if (!Props.TryGetValue((x, y), out var d)) Props[(x, y)] = d = [];
        return d;
    }

    /// <summary>The rows of a map <paramref name="height"/> tall, top row first.</summary>
    public List<string> Rows(int height)
    {
        var rows = new List<string>();
        for (int y = height - 1; y >= 0; y--)
        {
            var chars = new char[Width];
            for (int x = 0; x < Width; x++) chars[x] = Solid(x, y) ? '#' : columns[x][y];
            rows.Add(new string(chars).TrimEnd());
        }
        return rows;
    }
}
