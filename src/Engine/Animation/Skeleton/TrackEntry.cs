namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>
/// One animation playing on one track. Setting another animation on the track replaces the entry; a replaced entry
/// never advances or raises anything again, so handlers added to it end with it.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(Skeleton skeleton, int trackIndex, SkeletonAnimation animation, bool loop, int bornInAdvance, Action<TrackEntry>? onComplete = null)
    {
        Complete = onComplete;
        Skeleton = skeleton;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        BornInAdvance = bornInAdvance;
    }

    public Skeleton Skeleton { get; }
    public int TrackIndex { get; private set; }
    public SkeletonAnimation Animation { get; private set; }
    public string AnimationName => Animation.Name;
    public bool Loop { get; private set; }
    /// <summary>Seconds this entry has played, at the skeleton's speed.</summary>
    public float TrackTime { get; internal set; }
    /// <summary>Time within the animation: wraps for a loop, stops at the duration otherwise.</summary>
    public float AnimationTime { get; internal set; }
    /// <summary>Loops finished so far (a finished non-looping animation counts one).</summary>
    public int CompletedLoops { get; internal set; }
    /// <summary>A non-looping animation that reached its end and now holds its last frame.</summary>
    public bool IsComplete { get; internal set; }
    /// <summary>False once another animation took the track or the track was cleared.</summary>
    public bool IsCurrent { get; internal set; } = true;

    /// <summary>Raised at the end of each loop, or once at the end of a non-looping animation.</summary>
    public event Action<TrackEntry>? Complete;
    /// <summary>Raised for each event this entry passes.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal int BornInAdvance { get; private set; }
    /// <summary>Events at the start time still have to fire (a new entry or a new loop).</summary>
    internal bool AtPassStart { get; set; } = true;

    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    /// <summary>Given to code outside the skeleton (returned, or passed to a handler), so never reused.</summary>
    internal bool HandedOut;

    /// <summary>Back to the start of <paramref name="animation"/>, as a new entry; only for one never handed out.</summary>
    internal void Restart(int track, SkeletonAnimation animation, bool loop, int bornInAdvance, Action<TrackEntry>? onComplete)
    {
        TrackIndex = track;
        Animation = animation;
        Loop = loop;
        BornInAdvance = bornInAdvance;
        Complete = onComplete;
        TrackTime = 0;
        AnimationTime = 0;
        CompletedLoops = 0;
        IsComplete = false;
        IsCurrent = true;
        AtPassStart = true;
    }

    internal void Retire()
    {
        IsCurrent = false;
        Complete = null;
        Event = null;
    }

    public override string ToString() => $"{TrackIndex}: {AnimationName}{(Loop ? " (loop)" : "")} @{AnimationTime:0.###}";
}
