namespace Sparkhop.Game.Options;

/// <summary>The assist and comfort options as the game's behaviours ask for them.</summary>
public static class Assists
{
    /// <summary>How long a jump still counts after walking off an edge, and how early a press before landing is kept.</summary>
    public const float ForgivingSeconds = 0.1f;

    /// <summary>The time scale while the game runs: 1 at normal speed, 0.8 or 0.6 slower.</summary>
    public static float Speed => GameOptions.Current.GameSpeed switch
    {
        100 => 1f,
        var p => p / 100f,
    };

    public static bool NoDamage => GameOptions.Current.NoDamage;
    public static bool ForgivingJumps => GameOptions.Current.ForgivingJumps;
    public static bool ReducedMotion => GameOptions.Current.ReducedMotion;

    /// <summary>Any assist that makes a stage easier is on.</summary>
    public static bool Assisted => GameOptions.Current.Assisted;

    /// <summary>
    /// With no damage, a trap or monster does nothing to the hero; only a fall out of the stage still brings it
    /// back to its flag (without costing a heart), since there is nowhere else to go.
    /// </summary>
    public static bool Spares(SceneObject trap) => NoDamage && trap.Name != Build.StageBuilder.FallZoneName;

    /// <summary>Reduced motion's steady tint in place of a flash or blink: the fill phase held this far.</summary>
    public const float SteadyTint = 0.35f;
}
