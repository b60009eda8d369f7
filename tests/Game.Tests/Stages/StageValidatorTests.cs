/*
 * Checks that bad stage maps are refused with the right rule and message, and that accepted ones
 * can be built. Load is the common path: it reads the JSON and then validates it, and either step
 * may throw StageFormatException. The maps come from fixture files, from a small valid map with
 * one fault put in by Changed, from one sample of each class the validator knows, and from a
 * packaged stage altered at random. The last two groups also go through StageBuilder.Build, so
 * that validator and builder are held to the same idea of a valid map.
 */
using System.Text.Json.Nodes;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Stages;

/// <summary>Maps that once hung, exhausted memory or loaded although unplayable are refused before anything is built.</summary>
public class StageValidatorTests
{
    public static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "hostile", "stages", name);

    /// <summary>
    /// Rows from the top, each 80 columns wide: 3 + 75 + 2 characters in the third. The P and F
    /// there give the map its Start and FinalDoor, so tests must not add those again unless a
    /// duplicate is the point.
    /// </summary>
    private static readonly string[] Floor =
    [
        new(' ', 80),
        new(' ', 80),
        "  P" + new string(' ', 75) + "F ",
        new('#', 80),
    ];

    /// <summary>
    /// Returns a map only when both steps pass, so a test that expects a refusal does not depend on
    /// which of them throws.
    /// </summary>
    private static StageMap Load(string file, string json)
    {
        var map = TiledMapReader.Read(file, json);
        StageValidator.Check(map);
        return map;
    }

    /// <summary>
    /// Each row holds the fixture, the exact rule and a piece of the message. Where the id itself
    /// is malformed, the number in the message is not the id: the stage_85 row names object 16
    /// while quoting "7" as its id.
    /// </summary>
    public static TheoryData<string, string, string> Hostile() => new()
    {
        { "huge-trap-width-stage_03.tmj", "inside the map", "object 16 'trap' (Trap)" },
        { "infinite-trap-width-1-stage_93.tmj", "finite coordinates", "object 11 'trap' (Trap)" },
        { "infinite-trap-width-2-stage_57.tmj", "inside the map", "object 38 'trap' (Trap)" },
        { "infinite-trap-width-3-stage_90.tmj", "inside the map", "object 21 'trap' (Trap)" },
        { "infinite-trap-width-4-stage_81.tmj", "finite coordinates", "object 50 'trap' (Trap)" },
        { "wrong-kind-Number-1-stage_85.tmj", "value kinds", "object 16 of layer 'Objects': 'id' must be a whole number, not string \"7\"" },
        { "wrong-kind-Number-2-stage_04.tmj", "value kinds", "layer 'Ground': tile 1592 is not a tile id (null)" },
        { "wrong-kind-Number-3-stage_59.tmj", "value kinds", "object 19 of layer 'Objects': 'id' must be a whole number, not null" },
        { "wrong-kind-Object-1-stage_63.tmj", "value kinds", "layer 0: a layer must be a JSON object, not array" },
        { "wrong-kind-Object-2-stage_07.tmj", "value kinds", "layer 3: a layer must be a JSON object, not number 0" },
        { "wrong-kind-Object-3-stage_24.tmj", "value kinds", "object 1 of layer 'Rooms': an object must be a JSON object, not number -3" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Hostile_maps_are_refused_naming_the_file_the_object_and_the_rule(string fixture, string rule, string where)
    {
        var ex = Assert.Throws<StageFormatException>(() => Load(fixture, File.ReadAllText(FixturePath(fixture))));
        // The rule is compared exactly, apart from the message, so rewording a message cannot hide
        // a refusal for the wrong reason.
        Assert.Equal(rule, ex.Rule);
        Assert.StartsWith(fixture + ": ", ex.Message);
        Assert.Contains(where, ex.Message);
        Assert.EndsWith($"(rule '{rule}').", ex.Message);
    }

    /// <summary>A small valid map with one change made to its JSON.</summary>
    private static string Changed(Action<JsonObject> change, params TestObject[] objects)
    {
        // The extra objects are placed before the change runs, so the change can find and spoil
        // them, for example by giving a Coin a width of 1e39. It must edit the tree in place, as
        // nothing is returned from it.
        var root = JsonNode.Parse(TestStages.Json(Floor, [], objects))!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Relies on TestStages.Json writing the object layer second.
    /// </summary>
    private static JsonArray ObjectsOf(JsonObject root) => root["layers"]![1]!["objects"]!.AsArray();

    /// <summary>
    /// Returns the live node, so edits to it reach the map. Single throws unless exactly one object
    /// has the type, so a change that looks for a Coin needs its row to add one.
    /// </summary>
    private static JsonObject Find(JsonObject root, string type) => ObjectsOf(root).Single(o => (string?)o!["type"] == type)!.AsObject();

    /// <summary>
    /// Stands in the change column of rows whose fault lies wholly in the added objects.
    /// </summary>
    private static void Keep(JsonObject _) { }

    /// <summary>
    /// Each row holds a label, the change, the added objects, the rule and a piece of the message.
    /// Keep it to one fault per row, or another rule may refuse the map first. The two huge numbers
    /// take different paths: 1e30 fits in a float and fails as outside the map, while 1e39 is
    /// beyond the float range and fails as not finite. MaxObjects coins are already too many,
    /// because the map has its own Start, FinalDoor and Room.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, TestObject[], string, string> Broken() => new()
    {
        { "no start", r => ObjectsOf(r).Remove(Find(r, "Start")), [], "start", "there is no Start object" },
        { "two final doors", Keep, [new TestObject("FinalDoor", 10, 2)], "final door", "(FinalDoor) in layer 'Objects': a second FinalDoor" },
        { "no room", r => ObjectsOf(r).Remove(Find(r, "Room")), [], "rooms", "there is no Room" },
        { "start outside every room", r => Find(r, "Room")["width"] = 32, [], "rooms", "(Start) in layer 'Objects': the start is in no room" },
        { "a coordinate of 1e30", r => Find(r, "Coin")["x"] = 1e30, [new TestObject("Coin", 5, 1)], "inside the map", "(Coin) in layer 'Objects': its box" },
        { "a size of 1e39 (beyond float)", r => Find(r, "Coin")["width"] = 1e39, [new TestObject("Coin", 5, 1)], "finite coordinates", "(Coin)" },
        { "a negative size", r => Find(r, "Coin")["height"] = -64, [new TestObject("Coin", 5, 1)], "finite coordinates", "is negative" },
        { "a trap wider than an object may be", Keep, [new TestObject("Trap", 5, 2, StageLimits.MaxObjectWidth + 1).With("mode", 1)], "object size", "(Trap)" },
        { "an unknown class", Keep, [new TestObject("Dragon", 5, 1)], "known class", "unknown object class 'Dragon'" },
        { "a required property missing", Keep, [new TestObject("Trap", 5, 2)], "property values", "property 'mode' is missing" },
        { "a property of the wrong kind", Keep, [new TestObject("Trap", 5, 2).With("mode", "up")], "property values", "property 'mode' must be a whole number, not 'up'" },
        { "a property out of range", Keep, [new TestObject("Monster3", 5, 2).With("Speed", 1e9f)], "property values", "property 'Speed' must be above 0 and at most 50" },
        { "a word it does not know", Keep, [new TestObject("Elevator", 5, 2).With("height", 3).With("start", "middle")], "property values", "property 'start' must be one of bottom, top, not 'middle'" },
        { "a sign with too much text", Keep, [new TestObject("Sign", 5, 2).With("text", new string('a', 201))], "property values", "201 characters" },
        { "a patroller without a width", Keep, [new TestObject("Monster2", 5, 2, 0)], "property values", "a patrolling monster needs a width" },
        { "a gap in the door indices", Keep, [new TestObject("Door", 5, 2).With("index", 1)], "doors and switches", "there is no Door with index 0" },
        { "a switch naming no door", Keep, [new TestObject("Switch", 5, 2) { Name = "0" }], "doors and switches", "the switch names door 0, but the stage has 0 Door(s)" },
        { "tiles of one pixel", r => { r["tilewidth"] = 1; r["tileheight"] = 1; }, [], "tile size", "tiles of 1 pixels are out of range" },
        { "a map too wide", r => r["width"] = StageLimits.MaxWidth + 1, [], "map size", $"map size {StageLimits.MaxWidth + 1} × 4 is out of range" },
        { "more objects than a map may hold", Keep, Enumerable.Range(0, StageLimits.MaxObjects).Select(_ => new TestObject("Coin", 5, 1)).ToArray(), "object count", $"more than {StageLimits.MaxObjects} objects" },
        { "a string where a number goes", r => Find(r, "Start")["x"] = "64", [], "value kinds", "'x' must be a number, not string \"64\"" },
        { "a name that is a number", r => Find(r, "Start")["name"] = 3, [], "value kinds", "'name' must be a string, not number 3" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Unplayable_maps_are_refused_by_the_rule_that_sees_why(string why, Action<JsonObject> change, TestObject[] objects, string rule, string expected)
    {
        var ex = Assert.Throws<StageFormatException>(() => Load("t.tmj", Changed(change, objects)));
        // Assert.True is used so that a failure shows the case's label and the message of the rule
        // that stepped in.
        Assert.True(rule == ex.Rule, $"{why}: refused by '{ex.Rule}' ({ex.Message})");
        Assert.StartsWith("t.tmj: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void Every_class_the_validator_accepts_is_built_and_the_shipped_stages_pass()
    {
        // Taking the names from the validator brings a new class into the test by itself; if it
        // has required properties, it also needs an arm in the switch below.
        foreach (var type in StageValidator.ClassNames)
        {
            // The named arms supply what the validator insists on, such as index 0 for the first
            // Door; the rest pass with no properties.
            var placed = type switch
            {
                "Door" => new TestObject(type, 5, 2).With("index", 0),
                "Switch" => new TestObject(type, 5, 2) { Name = "0" },
                "Trap" => new TestObject(type, 5, 2).With("mode", 1),
                "Elevator" => new TestObject(type, 5, 2, 2).With("height", 2),
                "MonsterDoor" => new TestObject(type, 8, 0, 4, 3).With("numMonster", 0).With("doorX", 6),
                "Sign" => new TestObject(type, 5, 2).With("text", "hello"),
                _ => new TestObject(type, 5, 2),
            };
            // The base map already has a Start, a FinalDoor and a Room. A Switch named "0" points
            // at door 0, so that door must be placed with it.
            TestObject[] objects = type switch
            {
                "Start" or "FinalDoor" or "Room" => [],
                "Switch" => [placed, new TestObject("Door", 9, 2).With("index", 0)],
                _ => [placed],
            };
            var map = Load("t.tmj", TestStages.Json(Floor, [], objects));
            // Validation alone would not show that the builder knows the class too.
            var stage = StageBuilder.Build(map, 0);
            Assert.NotNull(stage.Child("Objects"));
        }
        for (int i = 0; i < StageFiles.Count; i++) StageValidator.Check(StageFiles.Load(i));
    }

    /// <summary>
    /// Seeded mutations of a shipped stage (a value swapped for another kind, an extreme number, a member removed, an
    /// object repeated): each map is either refused with its file and rule named, or accepted and then builds.
    /// Nothing else may happen: no other exception, no hang.
    /// </summary>
    [Fact]
    public void Mutated_maps_are_refused_by_a_rule_or_build()
    {
        var text = new GameResources().ReadText(StageFiles.NameOf(9))!;
        // The fixed seed makes a reported round repeatable. Any added or removed draw shifts the
        // mutations of all later rounds.
        var rng = new Random(1409);
        int refused = 0, built = 0;
        var failures = new List<string>();
        for (int round = 0; round < 400; round++)
        {
            // Parsed afresh each round, so mutations do not pile up from one round to the next.
            var root = JsonNode.Parse(text)!;
            var nodes = new List<JsonNode>();
            Collect(root, nodes);
            // One to three mutations. The list is made beforehand, so a later pick may be a node
            // that an earlier one detached; Mutate then changes nothing in the map.
            for (int k = rng.Next(1, 4); k > 0; k--) Mutate(nodes[rng.Next(nodes.Count)], rng);
            string json = root.ToJsonString();
            try
            {
                var map = Load("m.tmj", json);
                StageBuilder.Build(map, 9);
                // Reached only when reading, validating and building have all succeeded.
                built++;
            }
            catch (StageFormatException ex) when (ex.Message.StartsWith("m.tmj: ", StringComparison.Ordinal))
            {
                refused++;
            }
            catch (Exception ex)
            {
                // Also catches a StageFormatException whose message lacks the file name. Failures
                // are gathered so that the remaining rounds still run.
                failures.Add($"round {round}: {ex.GetType().Name}: {ex.Message}");
            }
        }
        Assert.Empty(failures);
        // Without a minimum on both sides, a validator that refused everything would pass.
        Assert.True(refused >= 40 && built >= 40, $"{refused} refused, {built} built: the mutations should land on both sides");
    }

    /// <summary>
    /// Lists a node before its children, in document order, so the same draw picks the same node on
    /// every run. JSON nulls appear as null references and are left out.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        if (node is JsonObject o) foreach (var (_, v) in o) { if (v != null) Collect(v, into); }
        else if (node is JsonArray a) foreach (var v in a) { if (v != null) Collect(v, into); }
    }

    /// <summary>
    /// Factories rather than ready nodes, because a JsonNode can have only one parent and a shared
    /// one would throw on its second use.
    /// </summary>
    private static readonly Func<JsonNode?>[] Replacements =
    [
        () => null, () => JsonValue.Create("x"), () => JsonValue.Create(-1), () => JsonValue.Create(0), () => JsonValue.Create(1e30),
        () => JsonValue.Create(1e39), () => JsonValue.Create(3.5), () => JsonValue.Create(true), () => new JsonArray(), () => new JsonObject(),
        () => JsonValue.Create(int.MaxValue), () => JsonValue.Create(1_000_000),
    ];

    private static void Mutate(JsonNode node, Random rng)
    {
        var parent = node.Parent;
        // The root has no parent, and neither has a node that an earlier mutation removed or
        // replaced.
        if (parent == null) return;
        // Out of ten equal draws, an object member is removed on 0 and replaced on the other nine.
        // An array element is removed on 0, repeated on 1 and replaced on the other eight.
        int what = rng.Next(10);
        if (parent is JsonObject po)
        {
            string key = node.GetPropertyName();
            if (what == 0) po.Remove(key);
            else po[key] = Replacements[rng.Next(Replacements.Length)]();
        }
        else if (parent is JsonArray pa)
        {
            int i = node.GetElementIndex();
            if (what == 0) pa.RemoveAt(i);
            else if (what == 1) pa.Add(node.DeepClone());
            else pa[i] = Replacements[rng.Next(Replacements.Length)]();
        }
    }
}
