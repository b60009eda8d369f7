using System.Globalization;

namespace Sparkhop.Tools.StageTool.Generation;

/// <summary>One step of the way through a segment: walk to x, jump forward from x, or beat the monsters standing in [x, to].</summary>
public readonly record struct RouteStep(string Kind, double X, double To = 0);

/// <summary>
/// A hand-drawn piece of stage from the segment library: rows in the drawing format (top row first, '.' for
/// empty cells), the last row being the foundation that continues down to the bottom of the map, plus the way
/// through it and the values the generator may vary. Extra cells: '*' a star slot (a star or a coin), '^'
/// ground from this cell up to the top of the map.
/// </summary>
public sealed class Segment
{
    public required string Name { get; init; }
    public required string File { get; init; }
    public HashSet<string> Tags { get; init; } = [];
    public int FirstStage { get; init; } = 13;
    public int LastStage { get; init; } = 95;
    public double Weight { get; init; } = 1;
    /// <summary>Text for the segment's sign ('!'), shown the first time the segment appears in the game only.</summary>
    public string? Hint { get; init; }
    /// <summary>Choices by name; each option is available from its stage on.</summary>
    public List<(string Name, List<(string Value, int From)> Options)> Lets { get; init; } = [];
    /// <summary>Column ranges that may be repeated: from, to (inclusive), extra copies min..max.</summary>
    public List<(int From, int To, int Min, int Max)> Repeats { get; init; } = [];
    public List<(char C, int N, string Props)> Sets { get; init; } = [];
    public List<(string Kind, string[] Args)> Route { get; init; } = [];
    public required string[] Rows { get; init; }

    public int Width => Rows[0].Length;
    /// <summary>Floor heights of the first and last drawn columns (repeats never widen the edges).</summary>
    public int In => Ground(Rows, 0);
    public int Out => Ground(Rows, Width - 1);

    /// <summary>How many cells of ground stand at the bottom of column <paramref name="c"/>.</summary>
    public static int Ground(string[] rows, int c)
    {
        int n = 0;
        for (int row = rows.Length - 1; row >= 0 && rows[row][c] == '#'; row--) n++;
        return n;
    }

    public bool HasStarSlot => Rows.Any(r => r.Contains('*'));

    /// <summary>Monster kinds drawn in the segment (0 brute, 1 flyer, 2 walker, 3 thrower) and how many monsters.</summary>
    public IReadOnlySet<int> Kinds => kinds ??= [.. Rows.SelectMany(r => r).Where(c => c is >= '0' and <= '3').Select(c => c - '0')];
    public int Monsters => Rows.Sum(r => r.Count(c => c is >= '0' and <= '3'));
    private HashSet<int>? kinds;

    public bool Has(string tag) => Tags.Contains(tag);

    public bool Allowed(int stage) => stage >= FirstStage && stage <= LastStage;

    /// <summary>The segment with its choices made: rows widened by the repeats, cell properties, route in its own columns.</summary>
    public Instance Make(Rng rng, int stage)
    {
        var vars = new Dictionary<string, double>();
        var text = new Dictionary<string, string>();
        foreach (var (name, options) in Lets)
        {
            var open = options.Where(o => o.From <= stage).ToList();
            if (open.Count == 0) open = [options[0]];
            var pick = rng.Pick(open).Value;
            text[name] = pick;
            if (double.TryParse(pick, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) vars[name] = v;
        }

        // Repeat counts first, so that properties and route steps can use them (r0, r1 ...).
        var counts = Repeats.Select((r, i) =>
        {
            int k = rng.Range(r.Min, r.Max);
            vars[$"r{i}"] = k;
            return k;
        }).ToArray();

        // Properties sit on the object's top-left cell of the drawing as drawn.
        var cells = new Dictionary<(int Col, int Row), Dictionary<string, string>>();
        var objects = AsciiStage.Objects(Rows);
        foreach (var (c, n, given) in Sets)
        {
            var o = objects.FirstOrDefault(o => o.C == c && o.N == n);
            if (o.C != c) throw new FormatException($"{File}: segment '{Name}' sets {c} {n}, but draws no such object.");
            var dict = cells.TryGetValue((o.Col, o.Row), out var d) ? d : cells[(o.Col, o.Row)] = [];
            foreach (var p in given.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var kv = p.Split('=', 2);
                if (kv.Length != 2) throw new FormatException($"{File}: segment '{Name}': '{p}' is not key=value.");
                dict[kv[0]] = Substitute(kv[1], text, vars);
            }
        }

        // Which drawn column each output column shows; positions right of a repeated block move by its copies.
        var columns = new List<int>();
        for (int c = 0; c < Width; c++)
        {
            columns.Add(c);
            for (int i = 0; i < Repeats.Count; i++)
                if (Repeats[i].To == c)
                    for (int k = 0; k < counts[i]; k++)
                        for (int j = Repeats[i].From; j <= Repeats[i].To; j++) columns.Add(j);
        }
        double Shift(double x)
        {
            double moved = x;
            for (int i = 0; i < Repeats.Count; i++)
                if (x >= Repeats[i].To + 1 - 1e-9) moved += (Repeats[i].To - Repeats[i].From + 1) * counts[i];
            return moved;
        }

        var rows = Rows.Select(r => new string([.. columns.Select(c => r[c])])).ToArray();
        var props = new Dictionary<(int Col, int Row), Dictionary<string, string>>();
        for (int j = 0; j < columns.Count; j++)
            for (int row = 0; row < rows.Length; row++)
                if (cells.TryGetValue((columns[j], row), out var d)) props[(j, row)] = new Dictionary<string, string>(d);

        var route = new List<RouteStep>();
        foreach (var (kind, args) in Route)
        {
            var xs = args.Select(a => Shift(Expr.Eval(Expr.Fill(a, vars), vars))).ToArray();
            route.Add(kind switch
            {
                "go" or "jump" when xs.Length == 1 => new RouteStep(kind, xs[0]),
                "clear" when xs.Length == 2 => new RouteStep(kind, xs[0], xs[1]),
                _ => throw new FormatException($"{File}: segment '{Name}': route step '{kind} {string.Join(' ', args)}' is not go X, jump X or clear FROM TO."),
            });
        }
        return new Instance(this, rows, props, route);
    }

    private static string Substitute(string value, Dictionary<string, string> text, Dictionary<string, double> vars)
    {
        // A bare variable name stands for its chosen text (a word such as "top"); braces hold arithmetic.
        if (text.TryGetValue(value, out var t)) return t;
        return Expr.Fill(value, vars);
    }

    public sealed record Instance(Segment Segment, string[] Rows, Dictionary<(int Col, int Row), Dictionary<string, string>> Props, List<RouteStep> Route)
    {
        /// <summary>The instance with its sign saying <paramref name="text"/>, or with the sign left out.</summary>
        public Instance WithSign(string? text)
        {
            var props = new Dictionary<(int Col, int Row), Dictionary<string, string>>(Props);
            var rows = Rows;
            foreach (var o in AsciiStage.Objects(Rows).Where(o => o.C == '!'))
            {
                if (text != null) props[(o.Col, o.Row)] = new Dictionary<string, string>(props.GetValueOrDefault((o.Col, o.Row)) ?? []) { ["text"] = text };
                else rows = [.. rows.Select((r, i) => i == o.Row ? r[..o.Col] + ' ' + r[(o.Col + 1)..] : r)];
            }
            return this with { Rows = rows, Props = props };
        }

        public int Width => Rows[0].Length;
        public int MonsterCount => Rows.Sum(r => r.Count(c => c is >= '0' and <= '3'));
        /// <summary>Monsters and traps, counted as the report counts them (a strip of spikes is one trap).</summary>
        public int Threat => MonsterCount + AsciiStage.Objects(Rows).Count(o => o.C == 'T');
        /// <summary>Floor heights at the left and right edges, in cells above the foundation's bottom.</summary>
        public int In => Ground(Rows, 0);
        public int Out => Ground(Rows, Width - 1);
    }
}
