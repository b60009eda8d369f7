namespace Sparkhop.Game.Tests.Stages;

/// <summary>One leg of a planned run through a stage.</summary>
/// <param name="X">Go, Jump: where to walk to; Clear: the left end of the monsters' start columns.</param>
/// <param name="To">Clear: the right end of the monsters' start columns.</param>
internal readonly record struct Leg(Leg.Kind Do, float X, float To = 0)
{
    public enum Kind
    {
        /// <summary>Walk to x, jumping forward at gaps, walls and spikes on the way.</summary>
        Go,
        /// <summary>Walk to x, then make a forward jump (the stick kept toward where the hero last walked).</summary>
        Jump,
        /// <summary>Stand (hopping over thorn balls) until every monster that started between x and To is dead.</summary>
        Clear,
    }

    public static Leg Go(float x) => new(Kind.Go, x);
    public static Leg Jump(float x) => new(Kind.Jump, x);
    public static Leg Clear(float from, float to) => new(Kind.Clear, from, to);
}

/// <summary>A planned run: its legs, then on to the final door; <see cref="Spare"/> is how many hearts it may lose.</summary>
internal sealed record StageRoute(int Spare, params Leg[] Legs);

/// <summary>
/// The planned runs of the stages with monsters, kept as data beside the test that plays them: where the hero
/// stops to let its pulse or magic beat the monsters ahead, and the detours and jumps that collect the stars off
/// the direct path. Columns are map columns (a tile's left edge; its centre is x + 0.5).
/// </summary>
internal static class StageRoutes
{
    public static readonly Dictionary<int, StageRoute> All = new()
    {
    };
}
