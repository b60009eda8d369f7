using System.Globalization;
using System.Text;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Tools.StageTool.Report;

namespace Sparkhop.Tools.StageTool.Generation;

/// <summary>A generated stage: its drawing (the format <see cref="AsciiStage"/> reads), the way through it, what it features and what it aimed at.</summary>
public sealed record GeneratedStage(int Index, string Name, string Drawing, List<RouteStep> Route, string[] Ideas, Target Target);

/// <summary>
/// Puts stages together from the segment library. Each stage index seeds its own random sources; the stages are
/// made in order, since names are unique, a sign shows only where its lesson is new, no segment may appear in more
/// than a quarter of the stages and a stage keeps up with the ones before it in its world, so a run always gives
/// the same files.
/// <para>
/// A stage follows its target of the <see cref="Difficulty"/> model: it is as many screens long as the target says,
/// and its segments are picked so that the monsters and traps keep pace with the target as the stage grows;
/// screens still short of it get spikes or a walker (or a flyer) on open floor. Its world (<see cref="WorldPlan"/>)
/// gives it one or two featured ideas: every few segments one shows an idea, the rest are plain ground, spikes and
/// monsters of the kinds the stage allows. The model also sets the monsters' strength, the share of moving spikes,
/// the hearts (before the hardest screens) and the checkpoints (before every hard section and never too far
/// apart). The last stage of a world ends in its world's finale arena. Several layouts are made for each stage and
/// the one nearest its target, in the whole and screen by screen, is kept.
/// </para>
/// </summary>
public sealed class StageGenerator
{
    public const int First = 13, Last = 95;
    /// <summary>Lowest and highest floor the terrain wanders between (climbs may lift it higher for a while).</summary>
    public const int Low = 2, High = 6;
    /// <summary>The highest floor a climb may take the way to.</summary>
    public const int Ceiling = 14;
    /// <summary>The most stages one segment may appear in: a quarter of them.</summary>
    public const int MostStages = (Last - First + 1) / 4;
    /// <summary>Layouts tried for each stage (up to eight times as many for one that cannot keep up with its world).</summary>
    public const int Tries = 36;

    private readonly IReadOnlyList<Segment> library;
    private readonly HashSet<string> names = [];
    /// <summary>Lessons signed already (mechanics and ideas, see <see cref="Teaching"/>), from the hand-drawn stages on.</summary>
    private readonly HashSet<string> taught;
    /// <summary>How many stages each segment is in so far.</summary>
    private readonly Dictionary<string, int> stagesWith = [];
    /// <summary>The highest monsters and traps per screen of the world so far, for its next stages to keep up with.</summary>
    private double highest;

    /// <param name="taught">What the hand-drawn stages teach already (<see cref="Teaching.TaughtBy"/>).</param>
    public StageGenerator(IReadOnlyList<Segment> library, IEnumerable<string> taught)
    {
        this.library = library;
        this.taught = [.. taught];
    }

    public List<GeneratedStage> All() => [.. Enumerable.Range(First, Last - First + 1).Select(Generate)];

    public GeneratedStage Generate(int index)
    {
        bool sameWorld = index > First && index % Difficulty.StagesPerWorld != 0;
        (GeneratedStage Stage, Build Build, double Score, double Threat)? best = null;
        for (int t = 0; t < Tries || (best!.Value.Score >= FellBehind && t < 8 * Tries); t++)
        {
            var (stage, build) = Attempt(index, t);
            var (score, threat) = Score(stage, sameWorld ? highest : null);
            // An idea named in the map must be in the stage (the world's finale arena tests the last stage's).
            bool finale = index % Difficulty.StagesPerWorld == Difficulty.StagesPerWorld - 1;
            if (!finale && !stage.Ideas.All(i => build.Canvas.Placed.Any(p => p.Segment.Has(i)))) score += Missing;
            if (best == null || score < best.Value.Score) best = (stage, build, score, threat);
        }
        var (chosen, made, _, reached) = best!.Value;
        if (index % Difficulty.StagesPerWorld != Difficulty.StagesPerWorld - 1 && chosen.Ideas.All(i => !made.Canvas.Placed.Any(p => p.Segment.Has(i))))
            Console.Error.WriteLine($"stage {index}: no layout tried holds a segment of its ideas ({string.Join(", ", chosen.Ideas)})");
        highest = sameWorld ? Math.Max(highest, reached) : reached;
        names.Add(chosen.Name);
        taught.UnionWith(made.Taught);
        foreach (var seg in made.Canvas.Placed.Select(p => p.Segment.Name).Distinct())
            stagesWith[seg] = stagesWith.GetValueOrDefault(seg) + 1;
        return chosen;
    }

    /// <summary>The score of a layout that falls behind its world (see <see cref="Score"/>).</summary>
    private const double FellBehind = 100;
    /// <summary>Added to the score of a layout lacking one of the ideas it names: chosen only when no layout has them all.</summary>
    private const double Missing = 50;

    /// <summary>
    /// How far a layout is from its target, and its monsters and traps per screen: the stage's figure against the
    /// target weighs most (over it seven times as much: a stage above the curve would make the next ones of its world
    /// look easier), then each screen's own count (the first and last aside), the share of monsters and the height
    /// it uses short of the target's. A stage that would fall below the highest before it in the same world
    /// (<paramref name="before"/>) by more than half a breather is the last choice.
    /// </summary>
    public static (double Score, double Threat) Score(GeneratedStage stage, double? before = null)
    {
        var map = TiledMapReader.Read($"stage_{stage.Index:00}.tmj", AsciiStage.Convert(stage.Drawing));
        var f = new StageFigures(stage.Index, map);
        var t = stage.Target;
        var inner = f.ThreatByScreen.Skip(1).SkipLast(1).Select(c => (c - t.Threat) * (c - t.Threat)).DefaultIfEmpty(0).Average();
        double share = f.MonsterCount + f.Traps == 0 ? 0 : f.MonsterCount / (double)(f.MonsterCount + f.Traps);
        double score = 10 * Math.Abs(f.Threat - t.Threat) + 60 * Math.Max(0, f.Threat - t.Threat - 0.02) + 0.5 * inner + 2 * Math.Abs(share - t.MonsterShare)
            + 0.4 * Math.Max(0, t.Height - f.HeightUsed);
        if (before is { } b && f.Threat < b - Difficulty.Breather / 2) score += FellBehind + 100 * (b - f.Threat);
        return (score, f.Threat);
    }

    private (GeneratedStage, Build) Attempt(int index, int attempt)
    {
        var rng = new Rng(0x5EED_0000UL + (ulong)index * 7919UL + (ulong)attempt * 104729UL);
        var target = Difficulty.For(index);
        var world = WorldPlan.For(index);
        var theme = Theme.For(index);
        // The second half of the attempts feature the next ideas of the world's pool instead.
        var ideas = world.IdeasOf(index, attempt < Tries / 2 ? 0 : 1 + attempt % 3);
        var kinds = world.KindsOf(ideas);
        bool finale = index % Difficulty.StagesPerWorld == Difficulty.StagesPerWorld - 1;
        var stage = new Build(this, rng, index, target, kinds, ideas);

        stage.Put(stage.Choose(s => s.Has("start"), budget: false)!);
        double goal = target.Screens * StageFigures.ScreenColumns;
        var closing = finale ? library.First(s => s.Name == world.Finale) : null;
        double reserve = 10 + (closing?.Width ?? 0);
        // Featured pieces and plain ones take turns: one of the stage's ideas, then two to five of plain ground,
        // spikes and monsters, as the attempt has it (the scorer keeps what meets the target).
        int slot = 0, spacing = 3 + attempt % 4, featured = 0;
        while (stage.Canvas.Width < goal - reserve)
        {
            stage.Wander();
            // A star slot is wanted in each third of the stage that has none yet, before the third is half over.
            int third = Math.Min(2, (int)(stage.Canvas.Width * 3 / goal));
            bool wantSlot = !stage.Canvas.StarSlots.Any(s => (int)(s.X * 3 / goal) == third) && stage.Canvas.Width - third * goal / 3 > goal / 9;
            // Never a fight first.
            bool calm = stage.Canvas.Placed.Count == 1;
            // Featured pieces show the stage's ideas in turn (the other idea when none of one is open), so each one
            // named in the map is in the stage.
            Segment.Instance? seg = null;
            if (slot++ % spacing == 0)
            {
                var idea = ideas[featured % ideas.Length];
                seg = stage.Choose(s => s.Has(idea) && !(calm && s.Monsters > 0), wantSlot: wantSlot)
                    ?? stage.Choose(s => ideas.Any(s.Has) && !(calm && s.Monsters > 0), wantSlot: wantSlot);
                if (seg != null && seg.Segment.Has(idea)) featured++;
            }
            seg ??= stage.Choose(s => s.Has("filler") && !(calm && s.Monsters > 0), wantSlot: wantSlot)
                ?? throw new InvalidOperationException($"No segment is open to stage {index}.");
            stage.Put(seg);
        }
        // Short stages may leave too few places for the three stars.
        while (stage.Canvas.StarSlots.Count < 3)
            stage.Put(stage.Choose(s => s.Has("filler") && s.Monsters == 0 && s.HasStarSlot, wantSlot: true)!);
        stage.Down(High);
        if (closing != null)
        {
            stage.Down(closing.In);
            stage.Put(closing.Make(rng, index));
        }
        stage.Put(stage.Choose(s => s.Has("end"), budget: false)!);

        var name = Name(rng, theme, index);
        var drawing = stage.Finish(theme, name);
        return (new GeneratedStage(index, name, drawing, stage.Canvas.Route, ideas, target), stage);
    }

    /// <summary>
    /// For trying segments out: stage 13 + k holds the k-th segment named alone between a start and an end (and
    /// plain ground for the stars), at the first stage it may appear in. A start or an end is tried as the stage's own.
    /// </summary>
    public List<GeneratedStage> Lab(IReadOnlyList<string> segments)
    {
        var list = new List<GeneratedStage>();
        for (int k = 0; k < segments.Count; k++)
        {
            var seg = library.FirstOrDefault(s => s.Name == segments[k]) ?? throw new ArgumentException($"No segment is called '{segments[k]}'.");
            int at = Math.Max(First, seg.FirstStage);
            var rng = new Rng((ulong)k + 1);
            var stage = new Build(this, rng, at, Difficulty.For(at), [0, 1, 2, 3], ["lab"]);
            stage.Put((seg.Has("start") ? seg : library.First(s => s.Name == "start")).Make(rng, at));
            if (!seg.Has("start") && !seg.Has("end")) stage.Put(seg.Make(rng, at));
            stage.Down(High);
            while (stage.Canvas.StarSlots.Count < 3) stage.Put(library.First(s => s.Name == "meadow run").Make(rng, at));
            stage.Put((seg.Has("end") ? seg : library.First(s => s.Name == "end")).Make(rng, at));
            var drawing = stage.Finish(Theme.For(at), $"Lab {k} {seg.Name}");
            list.Add(new GeneratedStage(First + k, $"Lab {k} {seg.Name}", drawing, stage.Canvas.Route, ["lab"], Difficulty.For(at)));
        }
        return list;
    }

    private string Name(Rng rng, Theme theme, int index)
    {
        if (index == Last) return "Starlight Summit";
        for (int tries = 0; ; tries++)
        {
            var name = $"{rng.Pick(theme.Adjectives)} {rng.Pick(theme.Nouns)}";
            if (tries > 50) name += $" {index}";
            if (!names.Contains(name)) return name;
        }
    }

    /// <summary>One layout of a stage being put together.</summary>
    private sealed class Build(StageGenerator gen, Rng rng, int index, Target target, int[] kinds, string[] ideas)
    {
        public readonly Canvas Canvas = new();
        /// <summary>Lessons signed so far, this stage's included; taken over by the generator if this layout is kept.</summary>
        public readonly HashSet<string> Taught = [.. gen.taught];
        private readonly Dictionary<string, int> uses = [];
        private int floor = Low + rng.Range(0, 1);
        private string? last;
        /// <summary>Monsters and traps placed so far, and the column pacing starts from (the end of the start piece).</summary>
        private int threat, monsters;
        private int paceFrom = -1;

        /// <summary>
        /// A segment the test allows, open to the stage, of the stage's monster kinds, not the one just placed, at
        /// most twice a stage and in at most a quarter of all stages; with <paramref name="budget"/> the one whose
        /// monsters and traps keep the stage nearest its pace is the likeliest. Null when none is open.
        /// </summary>
        public Segment.Instance? Choose(Func<Segment, bool> test, bool budget = true, bool wantSlot = false)
        {
            bool Fits(Segment s) => Math.Max(floor, s.In) + s.Out - s.In <= Ceiling && Math.Max(floor, s.In) + s.Out - s.In >= Low;
            bool Kinds(Segment s) => s.Kinds.All(k => kinds.Contains(k));
            var open = gen.library.Where(s => test(s) && s.Allowed(index) && Fits(s) && Kinds(s) && !s.Has("transition")).ToList();
            var options = open.Where(s => s.Name != last && uses.GetValueOrDefault(s.Name) < 2 && gen.stagesWith.GetValueOrDefault(s.Name) < MostStages).ToList();
            if (options.Count == 0) options = [.. open.Where(s => gen.stagesWith.GetValueOrDefault(s.Name) < MostStages)];
            if (options.Count == 0) options = open;
            if (options.Count == 0) return null;
            if (wantSlot && options.Any(s => s.HasStarSlot)) options = [.. options.Where(s => s.HasStarSlot)];
            var made = options.Select(s => s.Make(rng, index)).ToList();
            // How far each would leave the stage from its pace, a little under the target (open floor makes up the
            // rest); weighed against the nearest, so that far behind the pace still picks well.
            var miss = made.Select(m =>
            {
                if (!budget || paceFrom < 0) return 0.0;
                double screens = (Canvas.Width + m.Width - paceFrom) / (double)StageFigures.ScreenColumns;
                double off = threat + m.Threat - (target.Threat - 0.1) * screens;
                double offMonsters = monsters + m.MonsterCount - target.Threat * target.MonsterShare * screens;
                return (off * off + 0.5 * offMonsters * offMonsters) / 1.5;
            }).ToList();
            double nearest = miss.Min();
            var weights = made.Select((m, i) =>
                // Segments used in many stages already, or once in this one, are less likely.
                m.Segment.Weight * (uses.ContainsKey(m.Segment.Name) ? 0.3 : 1) / (1 + gen.stagesWith.GetValueOrDefault(m.Segment.Name) / 6.0)
                * Math.Exp(nearest - miss[i])).ToList();
            return made[rng.Weighted(weights)];
        }

        public void Put(Segment.Instance inst)
        {
            var seg = inst.Segment;
            if (seg.Hint != null) inst = inst.WithSign(Teach(seg.Hint) ? seg.Hint : null);
            // Climb to a segment that starts higher than the floor is.
            while (inst.In > floor) floor = Transition(+1);
            Canvas.Place(inst, floor - inst.In);
            floor = floor - inst.In + inst.Out;
            uses[seg.Name] = uses.GetValueOrDefault(seg.Name) + 1;
            threat += inst.Threat;
            monsters += inst.MonsterCount;
            if (paceFrom < 0) paceFrom = Canvas.Width;
            last = seg.Name;
        }

        /// <summary>Between segments the ground now and then climbs or falls a step, and comes down from a climb again.</summary>
        public void Wander()
        {
            if (floor > High)
            {
                // Up on a climb the way goes on for a while, then comes down by a descent, seldom by plain steps.
                if (rng.Chance(0.4)) return;
                var down = Choose(s => s.Has("descend") && s.In <= floor, budget: false);
                if (down != null && rng.Chance(0.8)) Put(down);
                else floor = Transition(-1);
            }
            else if (Canvas.Placed.Count > 1 && rng.Chance(0.06)) floor = Transition(0);
            else if (Canvas.Placed.Count > 1 && rng.Chance(0.15)) floor = Math.Clamp(floor + (rng.Chance(0.5) ? 1 : -1), Low, High);
        }

        /// <summary>Brings the floor down to <paramref name="to"/> or lower.</summary>
        public void Down(int to)
        {
            while (floor > to) floor = Transition(-1);
        }

        /// <summary>A step, stairs or drop; <paramref name="dir"/> +1 or -1 forces the way, 0 lets the chance decide within the bounds.</summary>
        private int Transition(int dir)
        {
            var options = gen.library.Where(s => s.Has("transition") && s.Allowed(index) && s.In <= floor).Where(s =>
            {
                int rise = s.Out - s.In, to = floor + rise;
                if (dir > 0) return rise > 0 && rise <= 2;
                if (dir < 0 || floor > High) return rise < 0 && to >= Low;
                return to >= Low && to <= High && rise != 0;
            }).ToList();
            if (options.Count == 0) throw new InvalidOperationException($"No transition leads from floor {floor} (way {dir}).");
            if (options.Any(o => gen.stagesWith.GetValueOrDefault(o.Name) < MostStages)) options = [.. options.Where(o => gen.stagesWith.GetValueOrDefault(o.Name) < MostStages)];
            var pick = options[rng.Weighted([.. options.Select(o => o.Weight / (1 + gen.stagesWith.GetValueOrDefault(o.Name) / 6.0))])];
            var inst = pick.Make(rng, index);
            Canvas.Place(inst, floor - inst.In);
            return floor - inst.In + inst.Out;
        }

        /// <summary>The model's placements, stars, rooms, signs and decor; then the drawing's text.</summary>
        public string Finish(Theme theme, string name)
        {
            PlaceStars();
            var spots = new Spots(Canvas);
            // Hearts and checkpoints first: the top-up fills the open floor they need, and keeps clear of them.
            PlaceCheckpoints(spots);
            TopUp(spots);
            Trim();
            PlaceHearts(spots);
            var rooms = Rooms();
            if (index % Difficulty.StagesPerWorld == 0 || index == Last)
                if (spots.Flat(4, 12, rng) is { } sign)
                {
                    Canvas[sign.X, sign.Y] = '!';
                    Canvas.PropsAt(sign.X, sign.Y)["text"] = index == Last ? "sign_the_last_stretch_every_trick" : theme.Intro;
                }
            if (index == Last && spots.Flat(Canvas.Width - 9, Canvas.Width - 4, rng) is { } home)
            {
                Canvas[home.X, home.Y] = '!';
                Canvas.PropsAt(home.X, home.Y)["text"] = "sign_home_at_last";
            }
            Dress(theme);

            int height = Math.Max(13, Canvas.Top() + 4);
            var rows = Canvas.Rows(height);
            var objects = AsciiStage.Objects(rows);
            var sets = new List<string>();
            int monster = 0;
            foreach (var o in objects)
            {
                int y = height - 1 - o.Row;
                var props = Canvas.Props.TryGetValue((o.Col, y), out var p) ? new Dictionary<string, string>(p) : [];
                switch (o.C)
                {
                    // Pits are floored with spikes that stay out; the model times the spikes on walking floors.
                    case 'T': props.TryAdd("mode", y == 0 ? "1" : SpikeMode()); break;
                    case 'g': props.TryAdd("kind", rng.Range(0, 2).ToString(CultureInfo.InvariantCulture)); break;
                    case 'd': props.TryAdd("kind", Decor(theme)); break;
                    case >= '0' and <= '3': Strength(o.C - '0', monster++, props); break;
                    case 'M':
                        props["numMonster"] = objects.Count(m => m.C is >= '0' and <= '3' && m.Col >= o.Col && m.Col < o.Col + o.W && m.Row >= o.Row && m.Row < o.Row + o.H).ToString(CultureInfo.InvariantCulture);
                        props["doorX"] = (o.Col + o.W).ToString(CultureInfo.InvariantCulture);
                        break;
                }
                if (props.Count > 0) sets.Add($"set: {o.C} {o.N} {string.Join(' ', props.Select(kv => $"{kv.Key}={kv.Value}"))}");
            }

            var text = new StringBuilder();
            text.Append("// Made by \"StageTool generate\" from the segments in tools/StageTool/segments; change those and generate again.\n");
            text.Append("// " + string.Join(", ", Canvas.Placed.Select(p => $"{p.X} {p.Segment.Name}")) + "\n");
            text.Append($"name: {name}\n");
            // The map names the ideas the stage holds: one whose segments are all used up elsewhere is left out
            // when the other is there (the finale arena of a world's last stage tests both).
            bool last = index % Difficulty.StagesPerWorld == Difficulty.StagesPerWorld - 1;
            var shown = last ? ideas : [.. ideas.Where(i => Canvas.Placed.Any(p => p.Segment.Has(i)))];
            if (shown.Length == 0) shown = ideas;
            text.Append($"ideas: {string.Join(", ", shown.Select(i => i.Replace('-', ' ')))}\n");
            foreach (var (x0, x1) in rooms) text.Append($"room: {x0} {x1}\n");
            foreach (var s in sets) text.Append(s).Append('\n');
            text.Append("map:\n");
            foreach (var r in rows) text.Append(r).Append('\n');
            return text.ToString();
        }

        /// <summary>Whether a sign saying <paramref name="key"/> still has something to teach; if so it counts as taught from now on.</summary>
        private bool Teach(string key)
        {
            var lesson = Teaching.LessonOf(key);
            return lesson == null || Taught.Add(lesson);
        }

        private string SpikeMode() => rng.Chance(target.MovingSpikes) ? (rng.Chance(0.5) ? "2" : "3") : "1";

        /// <summary>
        /// Hit points and speed from the model: every monster gets the whole extra hits, and the fraction is spread
        /// evenly over them (the k-th gets one more when the running share says so); throwers get the ball speed.
        /// </summary>
        private void Strength(int kind, int k, Dictionary<string, string> props)
        {
            int whole = (int)target.ExtraHits;
            double part = target.ExtraHits - whole;
            int hits = whole + ((int)((k + 1) * part) > (int)(k * part) ? 1 : 0);
            int blood = Sparkhop.Game.Build.MonsterBuilder.DefaultBlood[kind] + 5 * hits;
            props["bloodMax"] = blood.ToString(CultureInfo.InvariantCulture);
            float speed = kind == 3 ? target.ThornSpeed : (float)(Sparkhop.Game.Build.MonsterBuilder.DefaultSpeed[kind] * target.Speed);
            props["Speed"] = Expr.Format(speed);
        }

        /// <summary>One star in each third of the stage where the slots allow, hidden rooms and high roads first; the other slots get a coin or nothing.</summary>
        private void PlaceStars()
        {
            var slots = Canvas.StarSlots.OrderBy(s => s.X).ToList();
            if (slots.Count < 3) throw new InvalidOperationException($"Only {slots.Count} star slot(s) in stage {index}.");
            var chosen = new List<(int X, int Y)>();
            for (int third = 0; third < 3; third++)
            {
                var inThird = slots.Where(s => s.X * 3 / Canvas.Width == third && !chosen.Contains(s)).ToList();
                if (inThird.Count == 0) inThird = [.. slots.Where(s => !chosen.Contains(s))];
                var prized = inThird.Where(s => Canvas.SegmentAt(s.X) is { } seg && (seg.Has("bonus-rooms") || seg.Has("two-routes"))).ToList();
                chosen.Add(rng.Pick(prized.Count > 0 ? prized : inThird));
            }
            foreach (var s in slots) Canvas[s.X, s.Y] = chosen.Contains(s) ? 's' : rng.Chance(0.6) ? 'c' : ' ';
        }

        /// <summary>
        /// Monsters and spikes on open floor: first in each screen under the target (the first and last screens
        /// aside), then wherever there is room, fewest first, until the stage as a whole reaches its target. A
        /// monster comes while the stage has fewer than the model's share of them and one of the kinds it allows
        /// walks or flies: a walker (or a flyer) with the runner's stop and wait put into the route.
        /// </summary>
        private void TopUp(Spots spots)
        {
            var count = ThreatByScreen();
            int total = count.Sum(), placedMonsters = monsters;
            const int S = StageFigures.ScreenColumns;
            int goal = (int)Math.Round(target.Threat * Canvas.Width / S);
            char? kind = kinds.Contains(2) ? '2' : kinds.Contains(1) ? '1' : null;
            bool Add(int k)
            {
                // The share of monsters the model wants decides which comes first; the other is the fallback when
                // the screen has no room for the first.
                bool wantMonster = kind != null && placedMonsters < target.MonsterShare * (total + 1);
                if (!(wantMonster ? AddMonster(k) || AddSpikes(k) : AddSpikes(k) || AddMonster(k))) return false;
                count[k]++;
                total++;
                return true;
            }
            bool AddMonster(int k)
            {
                if (kind == null) return false;
                var monster = spots.ForMonster(k * S, (k + 1) * S - 1);
                if (monster.Count == 0) return false;
                var (x, y) = rng.Pick(monster);
                bool flyer = kind == '1';
                Canvas[x, flyer ? y + 3 : y] = kind.Value;
                Canvas.PropsAt(x, flyer ? y + 3 : y)["patrol"] = "3";
                Canvas.Insert(new RouteStep("go", flyer ? x - 6 : x - 2.5), new RouteStep("clear", x, x + 1));
                spots.Taken(x);
                placedMonsters++;
                return true;
            }
            bool AddSpikes(int k)
            {
                var free = spots.ForSpikes(k * S, (k + 1) * S - 1);
                if (free.Count == 0) return false;
                var (x, y) = rng.Pick(free);
                Canvas[x, y] = 'T';
                spots.Taken(x);
                return true;
            }
            for (int k = 1; k < count.Length - 1; k++)
                while (count[k] < Math.Floor(target.Threat) && total < goal && Add(k)) { }
            var full = new HashSet<int>();
            while (total < goal)
            {
                var open = Enumerable.Range(1, Math.Max(0, count.Length - 2)).Where(k => !full.Contains(k)).ToList();
                if (open.Count == 0) break;
                int next = open.MinBy(k => count[k]);
                if (!Add(next)) full.Add(next);
            }
            monsters = placedMonsters;
            threat = total;
        }

        /// <summary>
        /// Takes spikes off walking floors, busiest screens first, while the stage is over its target: its dense
        /// pieces can leave it above the curve. Spikes in pits stay (the pit would have no floor), and so do those a
        /// star's jump depends on and those in monster doors' areas and finales.
        /// </summary>
        private void Trim()
        {
            var count = ThreatByScreen();
            // Never over the target: one stage above the curve makes the next ones of its world look easier.
            int goal = (int)Math.Floor(target.Threat * Canvas.Width / StageFigures.ScreenColumns + 1e-9);
            int total = count.Sum();
            while (total > goal)
            {
                var spikes = AsciiStage.Objects(Canvas.Rows(Canvas.Top() + 1)).Where(o => o.C == 'T')
                    .Select(o => (X: o.Col, W: o.W, Y: Canvas.Top() - o.Row))
                    .Where(t => t.Y >= 1 && Canvas.Solid(t.X, t.Y - 1) && Canvas.SegmentAt(t.X) is { } seg && !seg.Has("arena") && !seg.Has("finale")
                        && !Canvas.StarSlots.Any(s => s.X >= t.X - 2 && s.X <= t.X + t.W + 5))
                    .ToList();
                if (spikes.Count == 0) return;
                int screens = count.Length;
                var (x, w, y) = spikes.MaxBy(t => count[StageFigures.ScreenOf(t.X, screens)]);
                for (int i = 0; i < w; i++) Canvas[x + i, y] = ' ';
                Canvas.Props.Remove((x, y));
                count[StageFigures.ScreenOf(x, screens)]--;
                total--;
                threat--;
            }
        }

        /// <summary>Monsters and traps per screen, counted as the report counts them.</summary>
        private int[] ThreatByScreen()
        {
            int screens = Math.Max(1, (int)Math.Round(Canvas.Width / (double)StageFigures.ScreenColumns, MidpointRounding.AwayFromZero));
            var count = new int[screens];
            foreach (var o in AsciiStage.Objects(Canvas.Rows(Canvas.Top() + 1)))
                if (o.C is 'T' or (>= '0' and <= '3')) count[StageFigures.ScreenOf(o.Col, screens)]++;
            return count;
        }

        /// <summary>A heart on the way just before each of the hardest screens, as many as the model gives.</summary>
        private void PlaceHearts(Spots spots)
        {
            var count = ThreatByScreen();
            var hardest = Enumerable.Range(1, Math.Max(0, count.Length - 1)).OrderByDescending(k => count[k]).ThenBy(k => k).ToList();
            var placed = new List<int>();
            foreach (var k in hardest)
            {
                if (placed.Count == target.Hearts) break;
                int start = k * StageFigures.ScreenColumns;
                if (placed.Any(x => Math.Abs(x - start) < 24)) continue;
                if (spots.OnTheWay(start - 14, start + 2, rng, pickup: true) is not { } at) continue;
                Canvas[at.X, at.Y] = 'h';
                spots.Marked(at.X);
                placed.Add(at.X);
            }
        }

        /// <summary>
        /// A checkpoint before each hard section (a monster door, two monsters or more in a segment, a screen
        /// over the target), then more wherever the way runs longer than the model allows without one.
        /// </summary>
        private void PlaceCheckpoints(Spots spots)
        {
            var flags = new List<int> { 0 };
            var count = ThreatByScreen();
            var hard = Canvas.Placed.Where(p => p.Segment.Has("arena") || p.Segment.Has("finale") || p.Segment.Monsters >= 2).Select(p => p.X)
                .Concat(Enumerable.Range(1, Math.Max(0, count.Length - 1)).Where(k => count[k] >= target.Threat + 1).Select(k => k * StageFigures.ScreenColumns))
                .Order().ToList();
            foreach (var x in hard)
            {
                if (flags.Any(f => f <= x && f >= x - 24)) continue;
                if ((spots.OnTheWay(x - 16, x - 2, rng, latest: true) ?? spots.OnTheWay(x - 30, x - 2, rng, latest: true)) is { } at) Flag(at);
            }
            for (int from = 0; ;)
            {
                int next = flags.Where(f => f > from).DefaultIfEmpty(Canvas.Width).Min();
                if (next - from <= target.CheckpointEvery) { if (next >= Canvas.Width - 1) break; from = next; continue; }
                // The latest open spot within the spacing, else the first one after it (a climb or a fight may fill the stretch).
                if ((spots.OnTheWay(from + target.CheckpointEvery / 3, from + target.CheckpointEvery, rng, latest: true)
                    ?? spots.OnTheWay(from + target.CheckpointEvery, Math.Min(next, Canvas.Width) - 12, rng, earliest: true)) is { } at && at.X > from) { Flag(at); from = at.X; }
                else from = next;
            }

            void Flag((int X, int Y) at)
            {
                Canvas[at.X, at.Y] = 'Q';
                spots.Marked(at.X);
                flags.Add(at.X);
            }
        }

        /// <summary>Camera rooms 34 to 56 columns wide, cut where one segment ends and the next begins.</summary>
        private List<(int X0, int X1)> Rooms()
        {
            var rooms = new List<(int, int)>();
            int start = 0, want = rng.Range(34, 56);
            foreach (var (_, x, w, _, _) in Canvas.Placed)
            {
                int end = x + w;
                if (end - start >= want && Canvas.Width - end >= 30)
                {
                    rooms.Add((start, end - 1));
                    start = end;
                    want = rng.Range(34, 56);
                }
            }
            rooms.Add((start, Canvas.Width - 1));
            return rooms;
        }

        /// <summary>Decor on open floor, a few to a screen.</summary>
        private void Dress(Theme theme)
        {
            int lastAt = -10;
            for (int x = 2; x < Canvas.Width - 3; x++)
            {
                if (x - lastAt < 4 || !rng.Chance(0.16)) continue;
                if (Spots.FreeFloor(Canvas, x) is not { } y || Spots.FreeFloor(Canvas, x - 1) != y || Spots.FreeFloor(Canvas, x + 1) != y) continue;
                var kind = Decor(theme);
                if (kind == "leaves")
                {
                    // Leaves drift down from up in the trees.
                    if (Canvas[x, y + 4] != ' ' || Canvas.Solid(x, y + 4)) continue;
                    Canvas[x, y + 4] = 'd';
                    Canvas.PropsAt(x, y + 4)["kind"] = kind;
                }
                else
                {
                    Canvas[x, y] = 'd';
                    Canvas.PropsAt(x, y)["kind"] = kind;
                }
                lastAt = x;
            }
        }

        private string Decor(Theme theme) => theme.Decor[rng.Weighted([.. theme.Decor.Select(d => d.Weight)])].Kind;
    }
}
