namespace Sparkhop.Tools.StageTool.Generation;

/// <summary>
/// Where the generator may add things to a finished layout: spikes on open floor, hearts and checkpoints on the
/// way, signs on level ground. The rules follow what the stage tests' runner does: it walks the floor, jumps
/// forward at gaps, walls and spikes and lands up to five columns on, and stops exactly at its route's marks.
/// </summary>
public sealed class Spots(Canvas canvas)
{
    private readonly List<int> taken = [], marks = [];

    public void Taken(int x) => taken.Add(x);

    /// <summary>A heart or checkpoint the runner walks through: monsters and spikes keep only a few columns off it.</summary>
    public void Marked(int x) => marks.Add(x);

    /// <summary>Outside the monster doors' areas and the world finales, whose fights have their own marks.</summary>
    private bool Open(int x) => canvas.SegmentAt(x) is { } s && !s.Has("arena") && !s.Has("finale");

    /// <summary>
    /// Columns of [from, to] where a spike strip may go: floor of one height from four columns before to four after
    /// with five open cells over it (the runner is on the ground when it comes up, and lands at most four on), no
    /// step up just before that nor spikes five or six columns before (the runner jumps there and lands up to five
    /// on), no ground three or more higher in the ten columns before (a jump down from there lands far
    /// on), no monster within seven, away from star slots under the jump, route marks and other additions.
    /// </summary>
    public List<(int X, int Y)> ForSpikes(int from, int to)
    {
        var list = new List<(int, int)>();
        for (int x = Math.Max(8, from); x <= Math.Min(canvas.Width - 8, to); x++)
        {
            if (!Open(x - 4) || !Open(x) || !Open(x + 4) || taken.Any(t => Math.Abs(t - x) < 6) || marks.Any(m => Math.Abs(m - x) < 3)) continue;
            int y = canvas.Ground(x);
            if (y < 1 || !Level(x - 4, x + 4, y, 5) || canvas.Ground(x - 5) is > 0 and var step && step < y) continue;
            if (Higher(x - 10, x - 5, y + 3) || Near(x - 7, x + 7, c => c is >= '0' and <= '3') || Near(x - 6, x - 5, c => c == 'T')) continue;
            if (canvas.StarSlots.Any(s => s.X >= x - 3 && s.X <= x + 6)) continue;
            if (canvas.Route.Any(r => Math.Abs(r.X - x) < 6 || (r.Kind == "clear" && Math.Abs(r.To - x) < 6))) continue;
            list.Add((x, y));
        }
        return list;
    }

    /// <summary>
    /// Columns of [from, to] where a walker may patrol (three wide, centred on the column) or a flyer hang three
    /// over it, with level open floor from seven columns before, where the runner waits, to three after; no other
    /// monster within nine columns, no route mark within seven, no higher ground in the ten columns before the wait.
    /// </summary>
    public List<(int X, int Y)> ForMonster(int from, int to)
    {
        var list = new List<(int, int)>();
        for (int x = Math.Max(10, from); x <= Math.Min(canvas.Width - 8, to); x++)
        {
            if (!Open(x - 7) || !Open(x) || !Open(x + 3) || taken.Any(t => Math.Abs(t - x) < 8) || marks.Any(m => Math.Abs(m - x) < 4)) continue;
            int y = canvas.Ground(x);
            if (y < 1 || !Level(x - 7, x + 3, y, 5)) continue;
            if (Higher(x - 16, x - 8, y + 3) || Near(x - 8, x + 8, c => c is >= '0' and <= '3')) continue;
            if (canvas.StarSlots.Any(s => s.X == x)) continue;
            if (canvas.Route.Any(r => Math.Abs(r.X - x) < 8 || (r.Kind == "clear" && Math.Abs(r.To - x) < 8))) continue;
            list.Add((x, y));
        }
        return list;
    }

    /// <summary>
    /// Whether any column of [from, to] has a surface to stand on at or above row <paramref name="y"/>: ground with
    /// open space over it (a ledge, a plateau), not rock that reaches the top of the map.
    /// </summary>
    private bool Higher(int from, int to, int y)
    {
        for (int x = Math.Max(0, from); x <= to; x++)
            for (int k = y; k < Canvas.Tall - 1; k++)
                if (canvas.Solid(x, k) && !canvas.Solid(x, k + 1)) return true;
        return false;
    }

    /// <summary>
    /// A floor cell of [from, to] the runner walks through (not jumps over): level floor for four columns before it,
    /// nothing in the way, no monster near, outside the segments that take the way off the floor.
    /// </summary>
    /// <param name="pickup">For a heart: spikes and doors may stand nearer (nothing there is in the runner's way), monsters three columns off.</param>
    public (int X, int Y)? OnTheWay(int from, int to, Rng rng, bool latest = false, bool pickup = false, bool earliest = false)
    {
        var list = new List<(int X, int Y)>();
        for (int x = Math.Max(3, from); x <= Math.Min(canvas.Width - 4, to); x++)
        {
            if (canvas.SegmentAt(x) is not { } s || s.Has("high") || s.Has("arena") || s.Has("finale") || s.Has("end")) continue;
            if (taken.Concat(marks).Any(t => Math.Abs(t - x) < 4)) continue;
            int y = canvas.Ground(x);
            if (y < 1 || !Level(x - 5, x + 1, y, 3)) continue;
            if (pickup ? Near(x - 3, x + 3, c => c is >= '0' and <= '3') : Near(x - 6, x + 6, c => c is >= '0' and <= '3' or 'T' or 'M' or 'E' or 'B' or 'O')) continue;
            if (canvas.StarSlots.Any(p => p.X == x)) continue;
            list.Add((x, y));
        }
        if (list.Count == 0) return null;
        return latest ? list[^1] : earliest ? list[0] : rng.Pick(list);
    }

    /// <summary>A free spot of level floor between the two columns, for a sign.</summary>
    public (int X, int Y)? Flat(int from, int to, Rng rng)
    {
        var spots = new List<(int, int)>();
        for (int x = Math.Max(1, from); x <= Math.Min(canvas.Width - 2, to); x++)
            if (FreeFloor(canvas, x) is { } y && FreeFloor(canvas, x - 1) == y && FreeFloor(canvas, x + 1) == y && !taken.Contains(x)) spots.Add((x, y));
        if (spots.Count == 0) return null;
        var spot = rng.Pick(spots);
        taken.Add(spot.Item1);
        return spot;
    }

    /// <summary>Whether columns [from, to] have ground exactly <paramref name="y"/> high and <paramref name="clear"/> open cells over it, empty but for coins, hearts and flags (all walked through).</summary>
    private bool Level(int from, int to, int y, int clear)
    {
        if (from < 1 || to > canvas.Width - 2) return false;
        for (int x = from; x <= to; x++)
        {
            if (canvas.Ground(x) != y) return false;
            for (int k = 0; k < clear; k++)
                if (canvas.Solid(x, y + k) || canvas[x, y + k] is not (' ' or 'c' or 'h' or 'Q')) return false;
        }
        return true;
    }

    private bool Near(int from, int to, Func<char, bool> test)
    {
        for (int x = Math.Max(0, from); x <= Math.Min(canvas.Width - 1, to); x++)
            for (int y = 0; y < Canvas.Tall; y++)
                if (test(canvas[x, y])) return true;
        return false;
    }

    /// <summary>The height of the floor in column x when the two cells over it are open and nothing stands near.</summary>
    public static int? FreeFloor(Canvas canvas, int x)
    {
        int y = canvas.Ground(x);
        if (y == 0 || y + 2 >= Canvas.Tall) return null;
        for (int k = 0; k < 3; k++)
            if (canvas[x, y + k] != ' ' || canvas.Solid(x, y + k)) return null;
        // Not right beside an object on the floor either (a lever, a door, a monster's spot).
        if (canvas[x - 1, y] is not (' ' or 'c') || canvas[x + 1, y] is not (' ' or 'c')) return null;
        return y;
    }
}
