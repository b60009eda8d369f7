using Sparkhop.Game.Options;

/// <summary>
/// The forgiving jumps of the assist options: a jump still counts for a moment after the hero walked off an edge,
/// and a press made a moment before landing is kept and jumps on touching down. Both are off by default, and then
/// nothing here changes the jump. The jump's per-frame counters also step with the game speed, so a slower game
/// is the same jump slowed down.
/// </summary>
public partial class PlayerCtr
{
    /// <summary>Seconds of game time since the hero walked off an edge (not jumped), or below 0 when that moment is gone.</summary>
    private float sinceEdge = -1;
    private float bufferLeft;
    private bool bufferedMove;

    /// <summary>In the air (jumping or falling), as the landing test sees it.</summary>
    internal bool Airborne => JumpN != 0;

    /// <summary>How much the landing and move-jump counters step each frame: 0.1 at normal speed.</summary>
    private static float CounterStep => 0.1f * Assists.Speed;

    /// <summary>The hero walked off an edge this frame.</summary>
    private void LeftEdge() => sinceEdge = Assists.ForgivingJumps ? 0 : -1;

    /// <summary>Counts the forgiving windows down; called each frame the hero moves.</summary>
    private void TickForgiving(float dt)
    {
        if (sinceEdge >= 0)
        {
            sinceEdge += dt;
            if (sinceEdge > Assists.ForgivingSeconds + 1e-4f) sinceEdge = -1;
        }
        if (bufferLeft > 0) bufferLeft = MathF.Max(0, bufferLeft - dt);
    }

    /// <summary>A jump pressed in the air: allowed just after an edge, else kept for the landing (with forgiving jumps).</summary>
    private bool ForgiveAirJump(bool jm)
    {
        if (!Assists.ForgivingJumps) return false;
        if (JumpN != 0 && sinceEdge >= 0 && timeJump <= 0)
        {
            sinceEdge = -1;
            return true;
        }
        bufferLeft = Assists.ForgivingSeconds;
        bufferedMove = jm;
        return false;
    }

    /// <summary>Landed: a press kept from just before jumps now.</summary>
    private void Landed()
    {
        sinceEdge = -1;
        if (bufferLeft <= 0) return;
        bufferLeft = 0;
        SetJump(bufferedMove);
    }

    private void ForgetForgiving()
    {
        sinceEdge = -1;
        bufferLeft = 0;
    }
}
