namespace Sparkhop.Tools.StageTool.Generation;

/// <summary>
/// What each world's stages are about: the ideas its stages feature (one or two per stage, each a tag of the
/// segments that show it), the monster kinds at home there, and the arena its last stage ends in. The ideas fit the
/// setting: the meadow's walkers and bridges, brutes and hidden rooms in the woods, throwers and spikes in the
/// canyon, clouds and lifts in the sky, levers and gates in the castle, and the peaks' climbs and shafts.
/// </summary>
public sealed record WorldPlan(string Name, string[] Ideas, int[] Kinds, string Finale)
{
    /// <summary>The featured ideas, each the tag its segments carry, with the monster kind it brings (-1 none).</summary>
    public static readonly Dictionary<string, int> IdeaKinds = new()
    {
        ["walkers"] = 2, ["brutes"] = 0, ["flyers"] = 1, ["throwers"] = 3,
        ["climbs"] = -1, ["descents"] = -1, ["shafts"] = -1, ["two-routes"] = -1, ["bonus-rooms"] = -1,
        ["clouds"] = -1, ["bridges"] = -1, ["timed-spikes"] = -1, ["pits"] = -1, ["levers"] = -1, ["keys"] = -1,
        ["monster-doors"] = -1,
    };

    public static readonly WorldPlan[] All =
    [
        new("meadow", ["walkers", "two-routes", "bridges", "climbs"], [2, 1], "finale meadow"),
        new("woods", ["brutes", "bonus-rooms", "two-routes", "walkers", "climbs", "keys"], [0, 2], "finale woods"),
        new("canyon", ["throwers", "timed-spikes", "descents", "pits", "climbs", "bridges"], [3, 2], "finale canyon"),
        new("sky", ["clouds", "shafts", "flyers", "two-routes", "descents", "pits"], [1, 2], "finale sky"),
        new("castle", ["levers", "monster-doors", "brutes", "keys", "bonus-rooms", "climbs"], [0, 2, 3], "finale castle"),
        new("peaks", ["climbs", "shafts", "throwers", "clouds", "flyers", "two-routes", "monster-doors"], [3, 1, 0, 2], "finale peaks"),
    ];

    public static WorldPlan For(int stage) => All[Math.Min(Worlds.Of(stage), All.Length - 1)];

    public bool Last => ReferenceEquals(this, All[^1]);

    /// <summary>
    /// The stage's featured ideas: its world's ideas taken in turn, two at a time, every fourth stage one alone;
    /// the world's last stage features its first two, which its finale arena tests. A later <paramref name="variant"/>
    /// takes the turn further on, for a stage whose layouts cannot meet the target with its own; the first and
    /// last stage of a world keep theirs.
    /// </summary>
    public string[] IdeasOf(int stage, int variant = 0)
    {
        int at = stage % Difficulty.StagesPerWorld, n = Ideas.Length;
        if (at == Difficulty.StagesPerWorld - 1) return [Ideas[0], Ideas[1]];
        int turn = at == 0 ? at : at + variant;
        var first = Ideas[turn % n];
        if (at % 4 == 1) return [first];
        var second = Ideas[(turn * 3 + 1) % n];
        return second == first ? [first, Ideas[(turn + 1) % n]] : [first, second];
    }

    /// <summary>
    /// The monster kinds a stage may hold: those its ideas bring, then the world's own, at most three before the
    /// last world (where all four may meet).
    /// </summary>
    public int[] KindsOf(string[] ideas)
    {
        var kinds = ideas.Select(i => IdeaKinds[i]).Where(k => k >= 0).ToList();
        foreach (var k in Kinds) if (!kinds.Contains(k)) kinds.Add(k);
        return [.. kinds.Take(Last ? 4 : Math.Max(2, Math.Min(3, ideas.Count(i => IdeaKinds[i] >= 0) + 2)))];
    }
}
