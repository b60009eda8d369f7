using System.Numerics;

namespace Sparkhop.Benchmarks;

/// <summary>
/// Plays the hero like a busy player: holds a direction, jumps every 40 frames (every third one forward) and turns
/// round at a wall (no progress for 20 frames) or after six seconds, so it keeps moving and stays in the level.
/// A fall out of the level puts it back at the stage's start, and its hearts are topped up after each hit, so it
/// plays on instead of dying into the revive offer. Allocates nothing itself, so the frame thread's allocations
/// are the game's.
/// </summary>
internal sealed class HeroScript
{
    private const int JumpEvery = 40, StuckFrames = 20, TurnAfter = 360;

    private int frame;
    private float dir = 1;
    private float lastX = float.NaN;
    private int stuck;
    private int sinceTurn;

    /// <summary>Below the bottom row of every stage.</summary>
    private const float FallenBelow = -3;

    public int Turns { get; private set; }
    public int Falls { get; private set; }
    public int Hits { get; private set; }

    /// <summary>The hero reached the final door or a popup paused the game: the stage has to start again.</summary>
    public static bool NeedsRestart => PlayerCtr.ins is { } hero && (hero.Frize || PCtr.gamePause);
    public float MinX { get; private set; } = float.MaxValue;
    public float MaxX { get; private set; } = float.MinValue;

    public void ResetRange()
    {
        MinX = float.MaxValue;
        MaxX = float.MinValue;
        Turns = 0;
        Falls = 0;
        Hits = 0;
    }

    /// <summary>Sets this frame's input; call before <c>loop.Frame()</c>.</summary>
    public void Step()
    {
        var hero = PlayerCtr.ins;
        if (hero?.JoyCtr == null) return;
        if (GCtr.ins is { } g && g.valueIcons[1] < 3 && !hero.checkDie)
        {
            GCtr.SetValueUi(1, 3);
            Hits++;
        }
        var p = hero.Transform.Position;
        if (p.Y < FallenBelow)
        {
            PlayerCtr.ResetPlayer();
            Falls++;
            p = hero.Transform.Position;
        }
        float x = p.X;
        MinX = MathF.Min(MinX, x);
        MaxX = MathF.Max(MaxX, x);
        stuck = MathF.Abs(x - lastX) < 0.01f ? stuck + 1 : 0;
        lastX = x;
        if (++sinceTurn >= TurnAfter || stuck >= StuckFrames)
        {
            dir = -dir;
            stuck = 0;
            sinceTurn = 0;
            Turns++;
        }
        hero.JoyCtr.External = new Vector2(dir, 0);
        if (frame % JumpEvery == 0) FBC.Jump(frame % (3 * JumpEvery) == 0);
        frame++;
    }
}
