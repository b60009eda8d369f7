/*
 * Tests a map that has been read against an ordered list of rules, each a lazy iterator that
 * yields problems. Check throws at the first problem, while Problems runs the same rules to the
 * end and collects the refusals. The table Classes drives the class and property rules: each Prop
 * entry reads its value through StageObject's accessors and returns a message or null. Order
 * matters, because later rules leave to earlier ones the objects they cannot judge, such as those
 * with non-finite numbers or unreadable indices.
 */
using System.Globalization;

namespace Sparkhop.Game.Assets.Stages;

/// <summary>
/// Decides whether a map that has been read can become a stage, before anything of it is built: every map the
/// game loads passes <see cref="Check"/> first. The checks are the named rules of <see cref="Rules"/>; a new rule
/// is one more entry there. A refusal names the file, the object and the rule (see <see cref="StageRule"/>).
/// The bounds come from <see cref="StageLimits"/>.
/// </summary>
public static class StageValidator
{
    /// <summary>Every rule, in the order they are checked; the cheap structural ones first.</summary>
    public static readonly IReadOnlyList<StageRule> Rules =
    [
        new("finite coordinates", FiniteCoordinates),
        new("inside the map", InsideTheMap),
        new("object size", ObjectSize),
        new("known class", KnownClass),
        new("property values", PropertyValues),
        new("start", map => ExactlyOne(map, "Start")),
        new("final door", map => ExactlyOne(map, "FinalDoor")),
        new("rooms", Rooms),
        new("doors and switches", DoorsAndSwitches),
    ];

    /// <summary>Refuses the map with the first problem any rule finds.</summary>
    public static void Check(StageMap map)
    {
        // The rules are iterators, so throwing on the first problem also stops the rest of that
        // rule's work and the rules after it.
        foreach (var rule in Rules)
            foreach (var p in rule.Check(map))
                throw rule.Refusal(map, p);
    }

    /// <summary>Every problem of the map, each as the refusal it would cause (for tools that list them all).</summary>
    public static List<StageFormatException> Problems(StageMap map)
    {
        var all = new List<StageFormatException>();
        // One mistake can appear more than once here, since later rules still run on a map that an
        // earlier rule has already found at fault.
        foreach (var rule in Rules)
            foreach (var p in rule.Check(map)) all.Add(rule.Refusal(map, p));
        return all;
    }

    /// <summary>
    /// Has to come before the geometric rules: those go through Finite, which silently drops the
    /// objects reported here. A negative size is finite and would put Left to the right of Right,
    /// so it is tested as well.
    /// </summary>
    private static IEnumerable<StageProblem> FiniteCoordinates(StageMap map)
    {
        foreach (var o in map.Objects)
        {
            if (!float.IsFinite(o.X) || !float.IsFinite(o.Y) || !float.IsFinite(o.Width) || !float.IsFinite(o.Height))
                yield return new(o, $"its position or size is not a finite number (centre {F(o.X)}, {F(o.Y)}, size {F(o.Width)} × {F(o.Height)})");
            else if (o.Width < 0 || o.Height < 0)
                yield return new(o, $"its size {F(o.Width)} × {F(o.Height)} is negative");
        }
    }

    private static IEnumerable<StageProblem> InsideTheMap(StageMap map)
    {
        // The tolerance absorbs rounding from the division of pixels by the tile size, so an
        // object drawn exactly to the map's edge is not refused. On a map 40 wide, an object at X
        // 39.5 with Width 2 has Right 40.5, which is compared with 40 + t.
        const float t = StageLimits.EdgeTolerance;
        foreach (var o in Finite(map))
            if (o.Left < -t || o.Bottom < -t || o.Right > map.Width + t || o.Top > map.Height + t)
                yield return new(o, $"its box ({F(o.Left)}, {F(o.Bottom)}) to ({F(o.Right)}, {F(o.Top)}) reaches outside the map (0, 0) to ({map.Width}, {map.Height})");
    }

    private static IEnumerable<StageProblem> ObjectSize(StageMap map)
    {
        // Rooms are exempt from the object limits; their extent is bounded only by the map itself,
        // through the rule before this one.
        foreach (var o in Finite(map))
            if (o.Type != "Room" && (o.Width > StageLimits.MaxObjectWidth || o.Height > StageLimits.MaxObjectHeight))
                yield return new(o, $"its size {F(o.Width)} × {F(o.Height)} tiles is larger than an object may be ({StageLimits.MaxObjectWidth} × {StageLimits.MaxObjectHeight})");
    }

    private static IEnumerable<StageProblem> KnownClass(StageMap map)
    {
        // The lookup is ordinal, so 'door' is not 'Door'.
        foreach (var o in map.Objects)
            if (!Classes.ContainsKey(o.Type)) yield return new(o, $"unknown object class '{o.Type}'");
    }

    private static IEnumerable<StageProblem> PropertyValues(StageMap map)
    {
        foreach (var o in map.Objects)
        {
            // An unknown class has no property list to test against, and KnownClass has already
            // reported it.
            if (!Classes.TryGetValue(o.Type, out var props)) continue;
            foreach (var p in props)
            {
                var problem = p.Problem(o, map);
                // Only the first bad property of an object is reported, but the break leaves just
                // the inner loop, so Extra still runs and one object can yield two problems.
                if (problem != null) { yield return new(o, problem); break; }
            }
            var extra = Extra(o);
            if (extra != null) yield return new(o, extra);
        }
    }

    private static IEnumerable<StageProblem> ExactlyOne(StageMap map, string type)
    {
        // No object gives one problem for the map as a whole; three give two problems, on the
        // second and third in reading order.
        var all = map.OfType(type).ToList();
        if (all.Count == 0) yield return new(null, $"there is no {type} object; a stage needs exactly one");
        foreach (var extra in all.Skip(1)) yield return new(extra, $"a second {type}; a stage needs exactly one");
    }

    private static IEnumerable<StageProblem> Rooms(StageMap map)
    {
        var rooms = Finite(map).Where(o => o.Type == "Room").ToList();
        if (rooms.Count == 0)
        {
            yield return new(null, "there is no Room; the camera needs at least one");
            // Stops here because without rooms the start test below would report the same cause a
            // second time.
            yield break;
        }
        const float t = StageLimits.EdgeTolerance;
        // A Room drawn as a point has size 0 × 0 and is caught here.
        foreach (var room in rooms)
            if (room.Width < 1 || room.Height < 1) yield return new(room, $"a room of {F(room.Width)} × {F(room.Height)} tiles is too small to show anything");
        // The start's centre alone must lie in a room, edges included; its own size plays no part.
        foreach (var start in Finite(map).Where(o => o.Type == "Start"))
            if (!rooms.Any(r => start.X >= r.Left - t && start.X <= r.Right + t && start.Y >= r.Bottom - t && start.Y <= r.Top + t))
                yield return new(start, "the start is in no room, so no camera would show the hero");
    }

    private static IEnumerable<StageProblem> DoorsAndSwitches(StageMap map)
    {
        // Sorted by index so that the gap search below can walk upwards, whatever order the doors
        // have in the file. A duplicate is reported and not added, so Count is the number of
        // different indices.
        var doors = new SortedDictionary<int, StageObject>();
        foreach (var d in map.OfType("Door"))
        {
            if (!TryInt(d, "index", out int index)) continue; // the property rule reports it
            if (!doors.TryAdd(index, d)) yield return new(d, $"another Door already has index {index}");
        }
        int next = 0;
        foreach (var index in doors.Keys)
        {
            // With doors 0, 1 and 3, next is 2 when key 3 comes up, so the message says the
            // indices must run 0 to 2 and that 2 is absent. It stops at the first gap, as the keys
            // after it would be out of step too.
            if (index != next) { yield return new(null, $"Door indices must run 0 to {doors.Count - 1}; there is no Door with index {next}"); break; }
            next++;
        }
        foreach (var s in map.OfType("Switch"))
        {
            // NumberStyles.None allows digits only, so '-1', '+1', ' 1' and an empty name fail,
            // and the index needs no test for being negative.
            if (!int.TryParse(s.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
                yield return new(s, "a switch's name must be the decimal index of the Door it opens");
            else if (index >= doors.Count)
                yield return new(s, $"the switch names door {index}, but the stage has {doors.Count} Door(s)");
        }
    }

    /// <summary>Objects whose numbers can be compared; the first rule reports the others.</summary>
    private static IEnumerable<StageObject> Finite(StageMap map) =>
        map.Objects.Where(o => float.IsFinite(o.X) && float.IsFinite(o.Y) && float.IsFinite(o.Width) && float.IsFinite(o.Height));

    /// <summary>
    /// Turns the accessor's exception into false, for rules that must go on when a property is
    /// absent or malformed because the property rule reports it.
    /// </summary>
    private static bool TryInt(StageObject o, string name, out int value)
    {
        try { value = o.Int(name); return true; }
        catch (StageFormatException) { value = 0; return false; }
    }

    /// <summary>
    /// Three decimals at most, so 3.14159 shows as 3.142. NaN fails the comparison and takes the
    /// exponent format, which still prints it as NaN.
    /// </summary>
    private static string F(float v) => v.ToString(MathF.Abs(v) < 1e7f ? "0.###" : "0.###e+0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Word is one of a fixed list after trimming; Text is free, but must not be blank or too long.
    /// </summary>
    private enum Kind { Int, Float, Word, Text }

    /// <summary>A property a class reads: its kind, its range (or its words), and whether it must be given.</summary>
    private sealed record Prop(string Name, Kind Kind, double Min = 0, double Max = 0, string[]? Words = null, bool Required = false, double[]? Only = null, string? Says = null)
    {
        /// <summary>
        /// Returns null when the value is acceptable or an optional property is absent. A value the
        /// accessor cannot convert is turned from an exception into a message here, so callers need
        /// no try of their own.
        /// </summary>
        public string? Problem(StageObject o, StageMap map)
        {
            if (!o.Has(Name)) return Required ? $"property '{Name}' is missing" : null;
            try
            {
                switch (Kind)
                {
                    case Kind.Int:
                    case Kind.Float:
                        double v = Kind == Kind.Int ? o.Int(Name) : o.Float(Name);
                        // The table is static and cannot know the map, so the upper bound of
                        // 'patrol' is taken from the map's width and its Max in the table is not
                        // used.
                        double max = Name == "patrol" ? map.Width : Max;
                        // The range test is written as a negation so that NaN, which a string
                        // property can parse to, is refused: both comparisons are false for it.
                        if (Only != null ? !Only.Contains(v) : !(v >= Min && v <= max))
                            return $"property '{Name}' must be {Range(max)}, not {v.ToString(CultureInfo.InvariantCulture)}";
                        return null;
                    case Kind.Word:
                        // Non-string values are turned into text first, and the comparison is
                        // case-sensitive: ' top ' passes for 'top', but 'Top' does not.
                        var w = o.String(Name).Trim();
                        return Words!.Contains(w) ? null : $"property '{Name}' must be {Says ?? "one of " + string.Join(", ", Words!)}, not '{w}'";
                    default:
                        var text = o.String(Name);
                        if (text.Trim().Length == 0) return $"property '{Name}' is empty";
                        return text.Length > StageLimits.MaxTextLength ? $"property '{Name}' has {text.Length} characters, more than {StageLimits.MaxTextLength}" : null;
                }
            }
            catch (StageFormatException ex)
            {
                // The accessor's own words (a whole number, a number ...), without its file and object prefix.
                int at = ex.Message.LastIndexOf(": ", StringComparison.Ordinal);
                // An accessor message ending "in layer 'A': property 'mode' must be a whole
                // number, not 'x'." is cut down to "property 'mode' must be a whole number, not
                // 'x'", since Refusal adds the file and object again.
                return (at >= 0 ? ex.Message[(at + 2)..] : ex.Message).TrimEnd('.');
            }
        }

        /// <summary>
        /// A Min of exactly 0.001 selects the wording 'above 0', so Speed reads 'above 0 and at
        /// most 50'.
        /// </summary>
        private string Range(double max) => Only != null
            ? string.Join(" or ", Only.Select(v => v.ToString(CultureInfo.InvariantCulture)))
            : Min == 0.001 ? $"above 0 and at most {max.ToString(CultureInfo.InvariantCulture)}"
            : $"{Min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";
    }

    /// <summary>
    /// 'patrol' is optional in the list, because a patrolling monster may take its range from its
    /// width instead; Extra insists on one of the two.
    /// </summary>
    private static Prop[] Monster(bool patrols) =>
    [
        new("bloodMax", Kind.Int, 1, 1000),
        new("Speed", Kind.Float, 0.001, 50),
        new("pointGold", Kind.Int, 0, 1000),
        new("nSkin", Kind.Int, 0, 1),
        .. patrols ? [new Prop("patrol", Kind.Float, 0.001)] : Array.Empty<Prop>(),
    ];

    /// <summary>The classes a stage may hold and the properties each reads (the builders in Build read the same).</summary>
    private static readonly Dictionary<string, Prop[]> Classes = new(StringComparer.Ordinal)
    {
        ["Start"] = [],
        ["Room"] = [],
        ["FinalDoor"] = [],
        ["Door"] = [new("index", Kind.Int, 0, StageLimits.MaxObjects, Required: true)],
        ["MonsterDoor"] = [new("numMonster", Kind.Int, 0, StageLimits.MaxObjects, Required: true), new("doorX", Kind.Int, 0, StageLimits.MaxWidth - 1, Required: true)],
        ["Key"] = [],
        ["Heart"] = [],
        ["Star"] = [],
        ["Coin"] = [],
        ["Gem"] = [new("kind", Kind.Int, 0, 2)],
        ["Chest"] = [],
        ["Switch"] = [],
        ["Elevator"] = [new("height", Kind.Int, 2, 12, Required: true), new("start", Kind.Word, Words: ["bottom", "top"])],
        ["Trap"] = [new("mode", Kind.Int, 0, 3, Required: true)],
        ["Cloud"] = [],
        ["Bridge"] = [new("dir", Kind.Int, Only: [1, -1])],
        ["BlackRect"] = [],
        ["CheckPoint"] = [],
        // A sound's name, its leading underscore optional.
        ["Prop"] = [new("sound", Kind.Word, Words: [.. Enum.GetNames<AudioCtr.NameSd>(), .. Enum.GetNames<AudioCtr.NameSd>().Select(n => n.TrimStart('_'))], Says: "a sound such as '_coin'")],
        ["Decor"] = [new("kind", Kind.Word, Words: ["flower", "torch", "leaves", "crystal"])],
        ["Sign"] = [new("text", Kind.Text, Required: true)],
        ["Monster0"] = Monster(patrols: false),
        ["Monster1"] = Monster(patrols: true),
        ["Monster2"] = Monster(patrols: true),
        ["Monster3"] = Monster(patrols: false),
    };

    /// <summary>The class names a stage may use.</summary>
    public static IEnumerable<string> ClassNames => Classes.Keys;

    /// <summary>Checks that look at more than one property of an object.</summary>
    private static string? Extra(StageObject o)
    {
        switch (o.Type)
        {
            // The when clause applies to both classes. A monster drawn as a point has Width 0 and
            // so needs 'patrol'.
            case "Monster1" or "Monster2" when !o.Has("patrol") && !(o.Width > 0):
                return "a patrolling monster needs a width: draw it as a rectangle or give 'patrol'";
            // The door fills column to column + 1 and must not overlap the object's box. For a box
            // from 4 to 8, columns 3 and 8 only touch it and pass, while 7 is refused as one of
            // columns 4 to 7. The 0.001 keeps rounding at a shared edge from counting as overlap.
            case "MonsterDoor" when TryInt(o, "doorX", out int column) && column + 1 > o.Left + 0.001f && column < o.Right - 0.001f:
                return $"the door (column {column}) must stand outside the area it guards (columns {F(o.Left)} to {F(o.Right - 1)})";
            default:
                return null;
        }
    }
}
