namespace Sparkhop.Game.Assets.Stages;

/// <summary>What a rule found wrong: the object it concerns (null for the map as a whole) and what is wrong.</summary>
public readonly record struct StageProblem(StageObject? Object, string What);

/// <summary>
/// One named check of <see cref="StageValidator"/>. <see cref="Check"/> looks at a whole map and yields every
/// problem it finds; the validator turns each into a refusal naming the file, the object and this rule's name.
/// </summary>
public sealed record StageRule(string Name, Func<StageMap, IEnumerable<StageProblem>> Check)
{
    public StageFormatException Refusal(StageMap map, StageProblem p) =>
        StageFormatException.ByRule(Name, map.File, p.Object == null ? null : Where(p.Object), p.What);

    public static string Where(StageObject o) => $"object {o.Id} '{o.Name}' ({o.Type}) in layer '{o.Layer}'";
}
