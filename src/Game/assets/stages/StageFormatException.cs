namespace Sparkhop.Game.Assets.Stages;

/// <summary>
/// A stage file that cannot be used; the message names the file and, where known, the object. <see cref="Rule"/>
/// names the check a map failed, for refusals by the reader's and the validator's rules.
/// </summary>
public sealed class StageFormatException(string message, Exception? inner = null) : Exception(message, inner)
{
    public string? Rule { get; private init; }

    /// <summary>A refusal by a named rule: "file: where: what (rule 'name')."</summary>
    public static StageFormatException ByRule(string rule, string file, string? where, string what, Exception? inner = null) =>
        new($"{file}: {(where == null ? "" : where + ": ")}{what} (rule '{rule}').", inner) { Rule = rule };
}
