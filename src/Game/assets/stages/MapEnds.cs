namespace Sparkhop.Game.Assets.Stages;

/// <summary>
/// The rule that a stage is closed at both ends: its first and last columns are solid ground in every row, so
/// the hero can neither walk nor jump off the side of the map. One of the <see cref="StageValidator.Rules"/>.
/// </summary>
public static class MapEnds
{
    public const string Rule = "closed ends";

    public static IEnumerable<StageProblem> Problems(StageMap map)
    {
        int? left = OpenRow(map, 0), right = OpenRow(map, map.Width - 1);
        if (left == null && right == null) yield break;
        var ends = left != null && right != null ? "both ends are" : left != null ? "the left end is" : "the right end is";
        var where = left != null ? $"column 0 has no ground in row {left}" : $"column {map.Width - 1} has no ground in row {right}";
        yield return new StageProblem(null, $"{ends} open ({where}, counting rows from the bottom): the first and last columns " +
            "must be solid ground from the bottom row to the top, so the hero cannot leave the map at the side");
    }

    /// <summary>Why <paramref name="map"/> is refused under this rule, naming the file and the rule; null when it keeps it.</summary>
    public static string? Refusal(StageMap map)
    {
        foreach (var p in Problems(map)) return StageFormatException.ByRule(Rule, map.File, null, p.What).Message;
        return null;
    }

    private static int? OpenRow(StageMap map, int column)
    {
        for (int row = 0; row < map.Height; row++)
            if (!map.IsSolid(column, row)) return row;
        return null;
    }
}
