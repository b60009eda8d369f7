using System.Globalization;
using System.Text;

namespace Sparkhop.Tools.StageTool.Generation;

/// <summary>A generated stage: its drawing (the format <see cref="AsciiStage"/> reads) and the way through it.</summary>
public sealed record GeneratedStage(int Index, string Name, string Drawing, List<RouteStep> Route);

/// <summary>
/// Puts stages together from the segment library. Each stage index seeds its own random source; the stages are
/// made in order, since names are unique and a segment's sign shows only the first time, so a run always gives
/// the same files. The stage's place in the game sets its length, how many monsters, traps and level objects it
/// gets and which segments are open to it; its page's theme gives the name, the decor and a leaning towards some
/// kinds of segment.
/// </summary>
public sealed class StageGenerator(IReadOnlyList<Segment> library)
{
    public const int First = 13, Last = 95;
    /// <summary>Lowest and highest floor the terrain wanders between (an elevator may lift it higher for a while).</summary>
    public const int Low = 2, High = 6;
    /// <summary>The highest floor an elevator may lift the way to.</summary>
    public const int Ceiling = 9;

    private readonly HashSet<string> names = [];
    /// <summary>Segments whose sign has been shown already, in an earlier stage.</summary>
    private readonly HashSet<string> hinted = [];

    public List<GeneratedStage> All() => [.. Enumerable.Range(First, Last - First + 1).Select(Generate)];

    public GeneratedStage Generate(int index)
    {
        var rng = new Rng(0x5EED_0000UL + (ulong)index * 7919UL);
        var theme = Theme.For(index);
        double level = (index - First) / (double)(Last - First);
        var canvas = new Canvas();
        var uses = new Dictionary<string, int>();
        int floor = Low + rng.Range(0, 1);

        void Put(Segment seg)
        {
            var inst = seg.Make(rng, index);
            if (seg.Hint != null) inst = inst.WithSign(hinted.Add(seg.Name) ? seg.Hint : null);
            // Climb to a segment that starts higher than the floor is.
            while (inst.In > floor) floor = Transition(canvas, rng, index, floor, +1);
            canvas.Place(inst, floor - inst.In);
            floor = floor - inst.In + inst.Out;
            uses[seg.Name] = uses.GetValueOrDefault(seg.Name) + 1;
        }

        Put(Choose(rng, index, theme, "start", uses, null, floor));
        string? last = null;
        if (index % 16 == 0)
        {
            var opening = Choose(rng, index, theme, theme.Signature, uses, null, floor);
            Put(opening);
            last = opening.Name;
        }
        if (index == Last)
        {
            foreach (var part in Finale) Put(library.First(s => s.Name == part));
        }
        else
        {
            var plan = Plan(rng, index, level, theme);
            int width = plan.Count * 17;
            for (int i = 0; i < plan.Count; i++)
            {
                if (floor > High && last != null && !library.First(s => s.Name == last).Has("climb") && rng.Chance(0.5))
                {
                    // Up on a lift the way goes on for a while, then comes down by elevator or by a drop.
                    var down = library.Where(s => s.Has("descend") && s.Allowed(index) && s.In <= floor).ToList();
                    if (down.Count > 0 && rng.Chance(0.6)) Put(rng.Pick(down));
                    else floor = Transition(canvas, rng, index, floor, -1);
                }
                else if (floor <= High && last != null && rng.Chance(0.15))
                {
                    // Now and then the ground climbs or falls between segments by stairs or a drop,
                    floor = Transition(canvas, rng, index, floor, 0);
                }
                else if (floor <= High && last != null && rng.Chance(0.3))
                {
                    // or the next segment simply starts a step higher or lower.
                    floor = Math.Clamp(floor + (rng.Chance(0.5) ? 1 : -1), Low, High);
                }
                // Each third of the stage gets a star slot before it is half over.
                int third = Math.Min(2, canvas.Width * 3 / width);
                bool wantSlot = !canvas.StarSlots.Any(s => s.X * 3 / width == third) && canvas.Width - third * width / 3 > width / 6;
                var seg = Choose(rng, index, theme, plan[i], uses, last, floor, wantSlot);
                Put(seg);
                last = seg.Name;
            }
            // Short plans may leave too few places for the three stars.
            while (canvas.StarSlots.Count < 3) Put(Choose(rng, index, theme, "terrain", uses, null, floor, wantSlot: true));
            while (floor > High) floor = Transition(canvas, rng, index, floor, -1);
        }
        Put(Choose(rng, index, theme, "end", uses, null, floor));

        var name = Name(rng, theme, index);
        var drawing = Finish(canvas, rng, index, theme, name);
        return new GeneratedStage(index, name, drawing, canvas.Route);
    }

    /// <summary>
    /// How many segments of each kind the stage gets, in a shuffled order: more monsters, traps and level objects
    /// the further into the game, a few more of what the theme is known for, and never a fight first.
    /// </summary>
    private static List<string> Plan(Rng rng, int index, double level, Theme theme)
    {
        var counts = new List<(string Kind, double Count)>
        {
            ("terrain", 0.3 + 0.2 * level),
            ("hazard", 0.4 + 0.7 * level),
            ("feature", 0.8 + 0.3 * level),
            ("monster", 2 + 1.8 * level),
            ("arena", index < 20 ? 0 : 0.3 + level),
        };
        var plan = new List<string>();
        foreach (var (kind, count) in counts)
        {
            double n = count + theme.Extra.GetValueOrDefault(kind);
            int whole = (int)n + (rng.Chance(n - (int)n) ? 1 : 0);
            for (int k = 0; k < whole; k++) plan.Add(kind);
        }
        while (plan.Count < 5) plan.Add("terrain");
        rng.Shuffle(plan);
        int calm = plan.FindIndex(k => k is "terrain" or "feature" or "hazard");
        if (calm > 0) (plan[0], plan[calm]) = (plan[calm], plan[0]);
        return plan;
    }

    /// <summary>The last stage: every kind of trouble once more, in an order that builds up.</summary>
    private static readonly string[] Finale =
    [
        "walker pair", "stairs up", "cloud steps", "thrower pair", "step down two", "elevator up four",
        "arena flyers", "elevator down four", "lever ledge", "secret passage", "popping run", "arena mixed",
        "brute pair", "arena grand", "finale approach",
    ];

    /// <summary>A step, stairs or drop; <paramref name="dir"/> +1 or -1 forces the way, 0 lets the chance decide within the bounds.</summary>
    private int Transition(Canvas canvas, Rng rng, int index, int floor, int dir)
    {
        var options = library.Where(s => s.Has("transition") && s.Allowed(index) && s.In <= floor).Where(s =>
        {
            int rise = s.Out - s.In, to = floor + rise;
            if (dir > 0) return rise > 0 && rise <= 2;
            if (dir < 0 || floor > High) return rise < 0 && to >= Low;
            return to >= Low && to <= High && rise != 0;
        }).ToList();
        if (options.Count == 0) throw new InvalidOperationException($"No transition leads from floor {floor} (way {dir}).");
        var pick = options[rng.Weighted([.. options.Select(o => o.Weight)])];
        var inst = pick.Make(rng, index);
        canvas.Place(inst, floor - inst.In);
        return floor - inst.In + inst.Out;
    }

    /// <summary>A segment of <paramref name="kind"/> (a tag) open to the stage, not the one just placed, at most twice a stage.</summary>
    private Segment Choose(Rng rng, int index, Theme theme, string kind, Dictionary<string, int> uses, string? last, int floor, bool wantSlot = false)
    {
        bool Fits(Segment s) => !s.Has("climb") || Math.Max(floor, s.In) + s.Out - s.In <= Ceiling;
        var options = library.Where(s => s.Has(kind) && s.Allowed(index) && Fits(s) && s.Name != last && uses.GetValueOrDefault(s.Name) < 2).ToList();
        if (wantSlot && options.Any(s => s.HasStarSlot)) options = [.. options.Where(s => s.HasStarSlot)];
        if (options.Count == 0) options = [.. library.Where(s => s.Has(kind) && s.Allowed(index) && Fits(s))];
        if (options.Count == 0) options = [.. library.Where(s => s.Has(kind) && s.Allowed(index))];
        if (options.Count == 0) throw new InvalidOperationException($"No '{kind}' segment is open to stage {index}.");
        // One used once already in the stage is less likely to come again.
        return options[rng.Weighted([.. options.Select(s => s.Weight * theme.Lean(s) * (uses.ContainsKey(s.Name) ? 0.3 : 1))])];
    }

    private string Name(Rng rng, Theme theme, int index)
    {
        if (index == Last) { names.Add("Starlight Summit"); return "Starlight Summit"; }
        for (int tries = 0; ; tries++)
        {
            var name = $"{rng.Pick(theme.Adjectives)} {rng.Pick(theme.Nouns)}";
            if (tries > 50) name += $" {index}";
            if (names.Add(name)) return name;
        }
    }

    /// <summary>Stars, decor, checkpoints, rooms, signs and the properties the drawing leaves to the generator; then the text.</summary>
    private static string Finish(Canvas canvas, Rng rng, int index, Theme theme, string name)
    {
        PlaceStars(canvas, rng);
        var rooms = Rooms(canvas, rng);
        foreach (var (x0, _) in rooms.Skip(1)) Flat(canvas, x0 + 2, x0 + 10, rng, 'Q');
        if (index % 16 == 0 || index == Last)
            if (Flat(canvas, 4, 10, rng, '!') is { } sign) canvas.PropsAt(sign.X, sign.Y)["text"] = index == Last ? "sign_the_last_stretch_every_trick" : theme.Intro;
        if (index == Last)
            if (Flat(canvas, canvas.Width - 9, canvas.Width - 4, rng, '!') is { } home) canvas.PropsAt(home.X, home.Y)["text"] = "sign_home_at_last";
        Dress(canvas, rng, theme);

        int height = Math.Max(13, canvas.Top() + 4);
        var rows = canvas.Rows(height);
        var sets = new List<string>();
        foreach (var o in AsciiStage.Objects(rows))
        {
            int y = height - 1 - o.Row;
            var props = canvas.Props.TryGetValue((o.Col, y), out var p) ? new Dictionary<string, string>(p) : [];
            switch (o.C)
            {
                case 'T': props.TryAdd("mode", "1"); break;
                case 'g': props.TryAdd("kind", rng.Range(0, 2).ToString(CultureInfo.InvariantCulture)); break;
                case 'd': props.TryAdd("kind", Decor(rng, theme)); break;
                case 'M':
                    props["numMonster"] = AsciiStage.Objects(rows).Count(m => m.C is >= '0' and <= '3' && m.Col >= o.Col && m.Col < o.Col + o.W && m.Row >= o.Row && m.Row < o.Row + o.H).ToString(CultureInfo.InvariantCulture);
                    props["doorX"] = (o.Col + o.W).ToString(CultureInfo.InvariantCulture);
                    break;
            }
            if (props.Count > 0) sets.Add($"set: {o.C} {o.N} {string.Join(' ', props.Select(kv => $"{kv.Key}={kv.Value}"))}");
        }

        var text = new StringBuilder();
        text.Append("// Made by \"StageTool generate\" from the segments in tools/StageTool/segments; change those and generate again.\n");
        text.Append("// " + string.Join(", ", canvas.Placed.Select(p => $"{p.X} {p.Segment.Name}")) + "\n");
        text.Append($"name: {name}\n");
        foreach (var (x0, x1) in rooms) text.Append($"room: {x0} {x1}\n");
        foreach (var s in sets) text.Append(s).Append('\n');
        text.Append("map:\n");
        foreach (var r in rows) text.Append(r).Append('\n');
        return text.ToString();
    }

    /// <summary>One star in each third of the stage where the slots allow; the other slots get a coin or nothing.</summary>
    private static void PlaceStars(Canvas canvas, Rng rng)
    {
        var slots = canvas.StarSlots.OrderBy(s => s.X).ToList();
        if (slots.Count < 3) throw new InvalidOperationException($"Only {slots.Count} star slot(s) in the stage.");
        var chosen = new List<(int X, int Y)>();
        for (int third = 0; third < 3; third++)
        {
            var inThird = slots.Where(s => s.X * 3 / canvas.Width == third && !chosen.Contains(s)).ToList();
            if (inThird.Count == 0) inThird = [.. slots.Where(s => !chosen.Contains(s))];
            chosen.Add(rng.Pick(inThird));
        }
        foreach (var s in slots) canvas[s.X, s.Y] = chosen.Contains(s) ? 's' : rng.Chance(0.6) ? 'c' : ' ';
    }

    /// <summary>Camera rooms 34 to 56 columns wide, cut where one segment ends and the next begins.</summary>
    private static List<(int X0, int X1)> Rooms(Canvas canvas, Rng rng)
    {
        var rooms = new List<(int, int)>();
        int start = 0, want = rng.Range(34, 56);
        foreach (var (_, x, w, _, _) in canvas.Placed)
        {
            int end = x + w;
            if (end - start >= want && canvas.Width - end >= 30)
            {
                rooms.Add((start, end - 1));
                start = end;
                want = rng.Range(34, 56);
            }
        }
        rooms.Add((start, canvas.Width - 1));
        return rooms;
    }

    /// <summary>Puts <paramref name="ch"/> on a free spot of level floor between the two columns, if there is one.</summary>
    private static (int X, int Y)? Flat(Canvas canvas, int from, int to, Rng rng, char ch)
    {
        var spots = new List<(int, int)>();
        for (int x = Math.Max(1, from); x <= Math.Min(canvas.Width - 2, to); x++)
            if (FreeFloor(canvas, x) is { } y && FreeFloor(canvas, x - 1) == y && FreeFloor(canvas, x + 1) == y) spots.Add((x, y));
        if (spots.Count == 0) return null;
        var spot = rng.Pick(spots);
        canvas[spot.Item1, spot.Item2] = ch;
        return spot;
    }

    /// <summary>The height of the floor in column x when the two cells over it are open and nothing stands near.</summary>
    private static int? FreeFloor(Canvas canvas, int x)
    {
        int y = 0;
        while (y < Canvas.Tall && canvas.Solid(x, y)) y++;
        if (y == 0 || y + 2 >= Canvas.Tall) return null;
        for (int k = 0; k < 3; k++)
            if (canvas[x, y + k] != ' ' || canvas.Solid(x, y + k)) return null;
        // Not right beside an object on the floor either (a lever, a door, a monster's spot).
        if (canvas[x - 1, y] is not (' ' or 'c') || canvas[x + 1, y] is not (' ' or 'c')) return null;
        return y;
    }

    /// <summary>Decor on open floor, a few to a screen.</summary>
    private static void Dress(Canvas canvas, Rng rng, Theme theme)
    {
        int lastAt = -10;
        for (int x = 2; x < canvas.Width - 3; x++)
        {
            if (x - lastAt < 4 || !rng.Chance(0.16)) continue;
            if (FreeFloor(canvas, x) is not { } y || FreeFloor(canvas, x - 1) != y || FreeFloor(canvas, x + 1) != y) continue;
            var kind = Decor(rng, theme);
            if (kind == "leaves")
            {
                // Leaves drift down from up in the trees.
                if (canvas[x, y + 4] != ' ' || canvas.Solid(x, y + 4)) continue;
                canvas[x, y + 4] = 'd';
                canvas.PropsAt(x, y + 4)["kind"] = kind;
            }
            else
            {
                canvas[x, y] = 'd';
                canvas.PropsAt(x, y)["kind"] = kind;
            }
            lastAt = x;
        }
    }

    private static string Decor(Rng rng, Theme theme) => theme.Decor[rng.Weighted([.. theme.Decor.Select(d => d.Weight)])].Kind;
}
