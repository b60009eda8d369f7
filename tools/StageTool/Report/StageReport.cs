using System.Globalization;
using System.Text;
using Sparkhop.Game.Assets.Stages;

namespace Sparkhop.Tools.StageTool.Report;

/// <summary>
/// The stage report: per stage its size, the height it uses, the figures of the difficulty model as measured on
/// the map (and the model's target beside them for the generated stages) and the segments it was made of; then
/// per world the medians and the first and last stage's threat, the height used by the generated stages against
/// the hand-drawn ones, and how many stages each segment appears in.
/// </summary>
public sealed class StageReport
{
    public IReadOnlyList<StageFigures> Stages { get; }
    /// <summary>Segment names per stage index, from the drawings' list of placed segments (generated stages only).</summary>
    public IReadOnlyDictionary<int, string[]> Segments { get; }

    public StageReport(IReadOnlyList<StageFigures> stages, IReadOnlyDictionary<int, string[]> segments)
    {
        Stages = stages;
        Segments = segments;
    }

    /// <summary>Reads the maps stage_NN.tmj of <paramref name="stageFolder"/> and the drawings of <paramref name="drawingFolder"/>.</summary>
    public static StageReport Load(string stageFolder, string drawingFolder)
    {
        var stages = new List<StageFigures>();
        var segments = new Dictionary<int, string[]>();
        for (int i = 0; File.Exists(Path.Combine(stageFolder, $"stage_{i:00}.tmj")); i++)
        {
            var file = Path.Combine(stageFolder, $"stage_{i:00}.tmj");
            stages.Add(new StageFigures(i, TiledMapReader.Read(Path.GetFileName(file), File.ReadAllText(file))));
            var drawing = Path.Combine(drawingFolder, $"stage_{i:00}.txt");
            if (File.Exists(drawing) && SegmentsOf(File.ReadAllText(drawing)) is { } names) segments[i] = names;
        }
        return new StageReport(stages, segments);
    }

    /// <summary>The segments a generated drawing lists on its second line ("// 0 start, 7 walker, ..."), or null.</summary>
    public static string[]? SegmentsOf(string drawing)
    {
        var lines = drawing.Replace("\r", "").Split('\n');
        if (lines.Length < 2 || !lines[0].StartsWith("// Made by", StringComparison.Ordinal) || !lines[1].StartsWith("// ", StringComparison.Ordinal)) return null;
        return [.. lines[1][3..].Split(", ").Select(p => p[(p.IndexOf(' ') + 1)..])];
    }

    public static int WorldOf(int stage) => global::Worlds.Of(stage);

    public IEnumerable<IGrouping<int, StageFigures>> Worlds => Stages.GroupBy(s => WorldOf(s.Index));

    /// <summary>The median threat of each world, the help stage left out.</summary>
    public double WorldMedian(int world) => Median(Stages.Where(s => WorldOf(s.Index) == world && s.Index > 0).Select(s => s.Threat));

    /// <summary>
    /// Each world's figures: its median threat, its first and last stage's, and the largest fall of a generated
    /// stage below the highest generated stage before it in the same world (the hand-drawn lessons of the first
    /// world aside).
    /// </summary>
    public List<(int World, double Median, double First, double Last, double Drop)> WorldFigures() =>
    [
        .. Worlds.Select(w =>
        {
            var played = w.Where(f => f.Index > 0).ToList();
            double best = double.MinValue, drop = 0;
            foreach (var f in played.Where(f => Segments.ContainsKey(f.Index)))
            {
                if (best > double.MinValue) drop = Math.Max(drop, best - f.Threat);
                best = Math.Max(best, f.Threat);
            }
            return (w.Key, WorldMedian(w.Key), played[0].Threat, played[^1].Threat, drop);
        }),
    ];

    /// <summary>Mean height used by the hand-drawn stages 1 to 12 and by the generated ones.</summary>
    public (double HandDrawn, double Generated) HeightUsed()
    {
        var hand = Stages.Where(s => s.Index > 0 && !Segments.ContainsKey(s.Index)).Select(s => (double)s.HeightUsed).DefaultIfEmpty(0).Average();
        var made = Stages.Where(s => Segments.ContainsKey(s.Index)).Select(s => (double)s.HeightUsed).DefaultIfEmpty(0).Average();
        return (hand, made);
    }

    /// <summary>Stages each segment appears in, most first; the start, the end and the steps between segments left out.</summary>
    public List<(string Segment, int Stages)> SegmentUse(Func<string, bool>? counts = null)
    {
        counts ??= _ => true;
        return [.. Segments.Values.SelectMany(names => names.Distinct()).Where(counts).GroupBy(n => n)
            .Select(g => (g.Key, g.Count())).OrderByDescending(p => p.Item2).ThenBy(p => p.Key, StringComparer.Ordinal)];
    }

    public static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        if (v.Length == 0) return 0;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <param name="countedSegments">Which segment names count (all when null).</param>
    /// <param name="target">The difficulty model's threat for a stage, null for the hand-drawn ones.</param>
    /// <param name="breather">The largest fall the model allows within a world.</param>
    public string Text(Func<string, bool>? countedSegments = null, Func<int, double?>? target = null, double breather = 0)
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"One screen is {StageFigures.ScreenColumns} columns. Threat: monsters and traps per screen. Height: rows above the floor line holding ground.\n\n");
        s.Append("stage name                   width height used | threat target monst traps  gaps | blood speed thorn moving | checkp every hearts | ideas; segments\n");
        foreach (var f in Stages)
        {
            string aim = target?.Invoke(f.Index) is { } t ? N(t, 6) : "     -";
            s.Append(CultureInfo.InvariantCulture, $"{f.Index,5} {Cut(f.Name, 22),-22} {f.Width,5} {f.Height,6} {f.HeightUsed,4} | {N(f.Threat, 6)} {aim} {N(f.MonstersPerScreen, 5)} {N(f.TrapsPerScreen, 5)} {N(f.GapsPerScreen, 5)} | {N(f.Blood, 5)} {N(f.Speed, 5)} {N(f.ThornSpeed, 5)} {N(f.MovingShare, 6)} | {f.Checkpoints,6} {N(f.CheckpointSpacing, 5)} {f.Hearts,6} | ");
            s.Append(string.Join(", ", f.Ideas));
            if (Segments.TryGetValue(f.Index, out var names))
                s.Append("; ").Append(string.Join(", ", names.Where(n => countedSegments?.Invoke(n) ?? true)));
            s.Append('\n');
        }
        s.Append("\nworld stages  median threat  first -> last  largest drop  monsters/screen  traps/screen  blood  speed  hearts/stage  height used\n");
        var worlds = WorldFigures();
        foreach (var w in Worlds)
        {
            var list = w.Where(f => f.Index > 0).ToList();
            var fig = worlds.First(x => x.World == w.Key);
            s.Append(CultureInfo.InvariantCulture, $"{w.Key + 1,5} {list[0].Index,3}-{list[^1].Index,-3} {N(fig.Median, 13)}  {N(fig.First, 5)} -> {N(fig.Last, 4)}  {N(fig.Drop, 12)}  {N(Median(list.Select(f => f.MonstersPerScreen)), 15)}  {N(Median(list.Select(f => f.TrapsPerScreen)), 12)}  {N(Median(list.Select(f => f.Blood)), 5)}  {N(Median(list.Select(f => f.Speed)), 5)}  {N(list.Average(f => f.Hearts), 12)}  {N(list.Average(f => f.HeightUsed), 11)}\n");
        }
        var (hand, made) = HeightUsed();
        var use = SegmentUse(countedSegments);
        double share = use.Count == 0 || Segments.Count == 0 ? 0 : use[0].Stages / (double)Segments.Count;
        s.Append(CultureInfo.InvariantCulture, $"\nheight used: hand-drawn stages {N(hand, 0)} rows, generated {N(made, 0)} rows on average\n");
        if (use.Count > 0)
        {
            s.Append(CultureInfo.InvariantCulture, $"segments: {use.Count} used in {Segments.Count} stages; most used: ");
            s.Append(string.Join(", ", use.Take(6).Select(u => $"{u.Segment} {u.Stages} ({100.0 * u.Stages / Segments.Count:0}%)"))).Append('\n');
        }
        s.Append('\n');
        Verdict(s, "each world's median above the one before", worlds.Zip(worlds.Skip(1)).All(p => p.Second.Median > p.First.Median));
        Verdict(s, "each world's last stage above its first", worlds.All(w => w.Last > w.First));
        Verdict(s, $"no stage more than one breather ({N(breather, 0)}) under the highest before it in its world", worlds.All(w => w.Drop <= breather + 1e-9));
        Verdict(s, "generated stages use at least the height of the hand-drawn ones", made >= hand);
        Verdict(s, "no segment in more than a quarter of the generated stages", share <= 0.25);
        return s.ToString();
    }

    private static void Verdict(StringBuilder s, string what, bool holds) => s.Append(holds ? "yes: " : "NO:  ").Append(what).Append('\n');

    private static string Cut(string s, int n) => s.Length <= n ? s : s[..n];

    private static string N(double v, int width) => v.ToString("0.00", CultureInfo.InvariantCulture).PadLeft(width);
}
