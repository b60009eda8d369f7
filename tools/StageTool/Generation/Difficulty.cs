namespace Sparkhop.Tools.StageTool.Generation;

/// <summary>
/// What one generated stage aims at. <see cref="Threat"/> (monsters and traps per screen of 18 columns) is the
/// figure the stages rise by; the generator meets it screen by screen. The rest are the knobs that rise with it.
/// </summary>
public sealed record Target(
    int Stage,
    /// <summary>Monsters and traps per screen.</summary>
    double Threat,
    /// <summary>The part of <see cref="Threat"/> that should be monsters.</summary>
    double MonsterShare,
    /// <summary>Pits per screen the stage should have; the pits come with the segments, and the generator does not steer by it yet (the report shows each stage's own).</summary>
    double Gaps,
    /// <summary>Screens the stage runs over, start and end included.</summary>
    int Screens,
    /// <summary>Extra hit points over a monster's default, in magic hits (5 points each), as an average: 0.4 gives 40 % of the monsters one more hit.</summary>
    double ExtraHits,
    /// <summary>Walking, patrol and dive speed of the monsters against their kind's default.</summary>
    double Speed,
    /// <summary>The throwers' ball speed (default 3).</summary>
    float ThornSpeed,
    /// <summary>The share of the spikes on walking floors that come and go or pop up, rather than stay out.</summary>
    double MovingSpikes,
    /// <summary>The most columns between two checkpoints (the start counts as one).</summary>
    int CheckpointEvery,
    /// <summary>Hearts the stage holds, each before one of its hardest stretches.</summary>
    int Hearts,
    /// <summary>Rows above the floor line the stage should have ground in: climbs, shelves, shafts.</summary>
    int Height);

/// <summary>
/// The difficulty model of the generated stages. Each world (a page of sixteen stages) rises evenly from its first
/// stage to its last and the next world starts a step higher: its first stage is a breather, a little under the
/// previous world's last but never under that world's middle. Stage 13, the first generated stage, continues from
/// the level of stage 12, the last hand-drawn one (1.56 monsters and traps per screen); the second world starts
/// under that, at its own first world's middle, since the first world is mostly the hand-drawn lessons.
/// </summary>
public static class Difficulty
{
    public const int StagesPerWorld = Worlds.StagesPerWorld;
    /// <summary>Threat of the first generated stage, just over stage 12's.</summary>
    public const double FirstThreat = 1.56;
    /// <summary>Threat of the second world's first stage, and how much each later world starts higher.</summary>
    public const double WorldStart = 1.43, WorldStep = 0.06;
    /// <summary>How much a world rises from its first stage to its last.</summary>
    public const double WorldRise = 0.14;
    /// <summary>The drop from a world's last stage to the next world's first: the breather.</summary>
    public const double Breather = WorldRise - WorldStep;
    /// <summary>How much the first world's three generated stages rise: their world is mostly the hand-drawn lessons.</summary>
    public const double FirstRise = 0.06;

    /// <summary>The target of stage <paramref name="stage"/> (13 to 95).</summary>
    public static Target For(int stage)
    {
        int world = stage / StagesPerWorld, at = stage % StagesPerWorld;
        double threat = world == 0
            ? FirstThreat + FirstRise * (at - StageGenerator.First) / (StagesPerWorld - 1.0 - StageGenerator.First)
            : WorldStart + WorldStep * (world - 1) + WorldRise * at / (StagesPerWorld - 1.0);
        // How far into the game, 0 at stage 13 and 1 at the last.
        double game = (stage - StageGenerator.First) / (double)(StageGenerator.Last - StageGenerator.First);
        return new Target(
            stage,
            threat,
            MonsterShare: 0.62,
            Gaps: 0.3 + 0.3 * game,
            // The last stage of a world is longer: its finale arena comes on top of the rest.
            Screens: (int)Math.Round(7 + 0.6 * world + 1.2 * at / (StagesPerWorld - 1.0)) + (at == StagesPerWorld - 1 ? 2 : 0),
            ExtraHits: 1.6 * game,
            Speed: 1 + 0.2 * game,
            ThornSpeed: (float)Math.Round(3 + 1.2 * game, 1),
            MovingSpikes: Math.Clamp(0.3 + 0.5 * game, 0, 0.8),
            CheckpointEvery: (int)Math.Round(64 - 16 * game),
            Hearts: world < 2 ? 1 : 2,
            Height: 4);
    }
}
