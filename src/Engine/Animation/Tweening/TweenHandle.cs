namespace Sparkhop.Engine.Animation.Tweening;

/// <summary>
/// A reference to a running tween, for configuring it (fluently, right after creating it) and for killing it.
/// Tween objects are pooled; once a tween has ended its handle is stale and every call on it does nothing,
/// even after the pooled object runs another tween. The default handle is stale.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal TweenHandle(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    private TweenCore? Live => core != null && core.Alive && core.Version == version ? core : null;

    /// <summary>True until the tween completes, is killed or is dropped with its target.</summary>
    public bool IsActive => Live != null;

    /// <summary>Seconds to wait before starting; the start value is read when the wait is over.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } c) c.Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>The progress curve; <see cref="Ease.OutQuad"/> unless set.</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Run on real time (true), independent of the time scale, or on game time (false, the default).</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (Live is { } c) c.RealTime = realTime;
        return this;
    }

    /// <summary>Called once when the tween reaches its end value (or is killed with completing). Replaces an earlier callback.</summary>
    public TweenHandle OnComplete(Action? action)
    {
        if (Live is { } c) c.Completed = action;
        return this;
    }

    /// <summary>Ties the tween to an object: when that object is destroyed the tween is dropped without its callback.</summary>
    public TweenHandle SetTarget(Core.SceneObject? target)
    {
        if (Live is { } c) c.Target = target;
        return this;
    }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> the value stays where it is and the callback is skipped;
    /// with it the value jumps to the end and the callback runs. Does nothing on a stale handle.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c) TweenSystem.Kill(c, complete);
    }

    public bool Equals(TweenHandle other) => core == other.core && version == other.version;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(core, version);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
