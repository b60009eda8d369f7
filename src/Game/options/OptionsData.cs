using Sparkhop.Game.Controls;

namespace Sparkhop.Game.Options;

/// <summary>
/// The desktop's options, beside the two save files of the game (which keep their own records and meaning). The
/// defaults keep the game as it is without them: full volume on top of the music and effects switches, a window,
/// normal speed, every assist off.
/// </summary>
public sealed class OptionsData
{
    public static readonly int[] GameSpeeds = [100, 80, 60];
    public const int MinWindowWidth = 640, MinWindowHeight = 360, MaxWindowSide = 16384;

    /// <summary>Percent, 0–100, applied on top of the music switch.</summary>
    public int MusicVolume { get; set; } = 100;
    /// <summary>Percent, 0–100, applied on top of the effects switch (the walking sound too).</summary>
    public int EffectsVolume { get; set; } = 100;
    public bool Fullscreen { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool VSync { get; set; } = true;
    /// <summary>The game's sound waits while the game waits (the settings screen, the window in the background).</summary>
    public bool PauseAudio { get; set; } = true;
    public ActionMap Bindings { get; set; } = ActionMap.Defaults();

    /// <summary>Percent of normal speed: one of <see cref="GameSpeeds"/>.</summary>
    public int GameSpeed { get; set; } = 100;
    public bool NoDamage { get; set; }
    /// <summary>A jump still counts a moment after leaving an edge, and a press a moment before landing.</summary>
    public bool ForgivingJumps { get; set; }
    /// <summary>No flashing blink, a plain fade for the screen mask, still pointers.</summary>
    public bool ReducedMotion { get; set; }
    public bool StageTimer { get; set; }

    /// <summary>Any option that makes a stage easier is on; stars earned so are marked.</summary>
    public bool Assisted => GameSpeed != 100 || NoDamage || ForgivingJumps;

    public OptionsData Copy()
    {
        var c = (OptionsData)MemberwiseClone();
        c.Bindings = Bindings.Copy();
        return c;
    }
}
