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
        // No monsters: walked straight through, but every star lies on the way and must be picked up.
        [1] = new(0),
        [2] = new(0),
        // Walkers: wait for each one a step and a half short of its patrol's end.
        [7] = new(0,
            Leg.Go(12), Leg.Clear(15, 16),
            Leg.Go(27.5f), Leg.Clear(31, 32),
            Leg.Go(44), Leg.Clear(47, 48),
            Leg.Go(67.5f), Leg.Clear(70, 71),
            Leg.Go(74.5f), Leg.Clear(77, 78),
            Leg.Go(97.5f), Leg.Clear(101, 102)),
        [8] = new(0,
            Leg.Go(21.5f), Leg.Clear(23, 24),
            Leg.Go(43.5f), Leg.Clear(47, 48),
            Leg.Go(56.5f), Leg.Jump(56.5f),
            Leg.Go(69.5f), Leg.Clear(71, 72),
            Leg.Go(88.5f), Leg.Clear(90, 91),
            Leg.Go(93), Leg.Clear(97, 98)),
        // Flyers: stop well clear of the column each one dives into and let the magic shoot it down.
        [9] = new(0,
            Leg.Go(10), Leg.Clear(16, 17),
            Leg.Go(32), Leg.Clear(38, 39),
            Leg.Go(53.5f), Leg.Clear(57, 58),
            Leg.Go(58.5f), Leg.Clear(64, 65),
            Leg.Go(93.5f), Leg.Clear(100, 101)),
        // Throwers: hop their balls and stand two units off, or beat them from a step whose wall takes the balls.
        [10] = new(0,
            Leg.Go(15.5f), Leg.Clear(17, 18),
            Leg.Go(29.5f), Leg.Clear(31, 32),
            Leg.Go(52), Leg.Clear(54, 55),
            Leg.Go(60.5f), Leg.Clear(62, 63),
            Leg.Go(95.5f), Leg.Clear(97, 98)),
        // Walkers, a brute and a flyer among the bridge, the elevator, the clouds and the lever's gate.
        [11] = new(0,
            Leg.Go(8.5f), Leg.Clear(12, 13),
            Leg.Go(32.5f), Leg.Clear(36, 37),
            Leg.Go(46), Leg.Clear(49, 50),
            Leg.Go(65.5f), Leg.Clear(69, 70),
            Leg.Go(78.5f), // the lever of the gate
            Leg.Go(90.5f), Leg.Clear(93, 94),
            Leg.Go(93.5f), Leg.Clear(97, 98)),
        // All four kinds, two monster doors, the elevator, the clouds and the bridge.
        [12] = new(0,
            Leg.Go(11), Leg.Clear(14, 15),
            Leg.Go(20.5f), Leg.Clear(22, 23),
            Leg.Go(24), Leg.Clear(30, 31),
            Leg.Go(52.5f), Leg.Clear(54, 55),
            Leg.Go(58), Leg.Clear(60, 61),
            Leg.Go(76), Leg.Clear(79, 80),
            Leg.Go(114.5f), Leg.Clear(120, 121),
            Leg.Go(124.5f), Leg.Clear(127, 128)),
    };
}
