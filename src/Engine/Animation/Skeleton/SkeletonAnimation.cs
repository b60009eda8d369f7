/*
 * Holds what a skeleton plays back for one animation. The timeline methods resolve a bone or part
 * name through the owning data, then fetch or create a timeline by kind and index. During playback
 * the skeleton resets its pose, calls Apply for each occupied track from the lowest up, and reads
 * Events separately as time passes. New timelines and events are accepted only until the owner
 * freezes.
 */
namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>
/// A named animation of one skeleton: a duration, timelines for bones and parts, and events at times. Built in code
/// with the fluent timeline methods; asking twice for the same property returns the same timeline.
/// </summary>
public sealed class SkeletonAnimation
{
    private readonly SkeletonData owner;
    private readonly List<Timeline> timelines = new();
    private readonly List<SkeletonEvent> events = new();
    /// <summary>
    /// Bone and part indices both start at 0, so the kind keeps bone 2 and part 2 apart.
    /// </summary>
    private readonly Dictionary<(int Kind, int Target), Timeline> byTarget = new();

    internal SkeletonAnimation(SkeletonData owner, string name, float duration)
    {
        // The negated test also rejects NaN. At zero duration a skeleton completes the animation
        // once, even when asked to loop.
        if (!(duration >= 0)) throw new ArgumentOutOfRangeException(nameof(duration), "An animation lasts zero or more seconds.");
        this.owner = owner;
        Name = name;
        Duration = duration;
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<Timeline> Timelines => timelines;
    /// <summary>In time order; events at the same time keep the order they were added.</summary>
    public IReadOnlyList<SkeletonEvent> Events => events;

    public BoneRotateTimeline Rotate(string bone) =>
        Get(0, owner.RequireBone(bone).Index, () => new BoneRotateTimeline(owner.RequireBone(bone)));

    public BoneTranslateTimeline Translate(string bone) =>
        Get(1, owner.RequireBone(bone).Index, () => new BoneTranslateTimeline(owner.RequireBone(bone)));

    public BoneScaleTimeline Scale(string bone) =>
        Get(2, owner.RequireBone(bone).Index, () => new BoneScaleTimeline(owner.RequireBone(bone)));

    public PartSpriteTimeline Sprite(string part) =>
        Get(3, owner.RequirePart(part).Index, () => new PartSpriteTimeline(owner.RequirePart(part)));

    public PartColorTimeline Tint(string part) =>
        Get(4, owner.RequirePart(part).Index, () => new PartColorTimeline(owner.RequirePart(part)));

    public SkeletonAnimation AddEvent(float time, string name, int intValue = 0, float floatValue = 0, string? stringValue = null)
    {
        owner.ThrowIfFrozen();
        if (!(time >= 0) || time > Duration)
            throw new ArgumentOutOfRangeException(nameof(time), $"Event '{name}' at {time} lies outside '{Name}' (0 to {Duration}).");
        // Steps back past strictly later events: with 0.2, 0.5 and 0.5 present, another 0.5 goes
        // to index 3 and 0.3 to index 1. Playback stops scanning at the first event beyond the
        // time reached, so it relies on this order.
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new SkeletonEvent(name, time, intValue, floatValue, stringValue));
        return this;
    }

    public SkeletonEvent? FindEvent(string name)
    {
        // Time order makes a repeated name yield its earliest event.
        foreach (var e in events)
            if (e.Name == name) return e;
        return null;
    }

    internal void Apply(SkeletonPose pose, float time)
    {
        for (int i = 0; i < timelines.Count; i++)
            timelines[i].Apply(pose, time);
    }

    private T Get<T>(int kind, int target, Func<T> create) where T : Timeline
    {
        // Looking up before the frozen check keeps existing timelines reachable after freezing.
        // The cast holds because each kind number goes with one timeline type.
        if (byTarget.TryGetValue((kind, target), out var existing)) return (T)existing;
        owner.ThrowIfFrozen();
        var t = create();
        byTarget[(kind, target)] = t;
        timelines.Add(t);
        return t;
    }

    public override string ToString() => $"{Name} ({Duration} s)";
}
