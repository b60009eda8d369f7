/*
 * Checks how a Skeleton plays animations on its tracks: when events and completions are raised,
 * who hears them, and what pose results. The tests use the three-bone arm of SkeletonFixture,
 * start an animation with SetAnimation or Play, and move time on with Advance, with no frame loop
 * involved. SetAnimation gives back a TrackEntry that carries its own handlers, while handlers on
 * the skeleton hear the events of its tracks. An entry stops being current once its track gets
 * another animation, and much of what is tested follows from that.
 */
using Sparkhop.Engine.Animation.Skeletal;
using static Sparkhop.Engine.Tests.Animation.SkeletonFixture;

namespace Sparkhop.Engine.Tests.Animation;

public class SkeletonPlaybackTests
{
    private static void Run(Skeleton s, float seconds, float step = 1f / 60f)
    {
        // Rounded, not cut off, because a float division such as 0.5 / (1/60) may land just under
        // a whole number and lose a frame.
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++) s.Advance(step);
    }

    [Fact]
    public void A_completion_handler_belongs_to_its_entry_and_ends_when_the_track_gets_a_new_animation()
    {
        var s = new Skeleton(Data);
        int oldCompletes = 0, newCompletes = 0;
        var first = s.SetAnimation(0, "swing", false);
        first.Complete += _ => oldCompletes++;
        Run(s, 0.5f);

        // The first entry is replaced halfway through its 1 s pass, so it never reaches its end.
        // The same animation name on both shows that handlers go with the entry, not with the
        // name.
        var second = s.SetAnimation(0, "swing", false);
        second.Complete += _ => newCompletes++;
        Run(s, 2f);

        Assert.Equal(0, oldCompletes);
        Assert.Equal(1, newCompletes);
        Assert.False(first.IsCurrent);
        Assert.Same(second, s.GetCurrent(0));
    }

    [Fact]
    public void Play_with_a_completion_handler_reuses_entries_and_the_handler_ends_with_its_animation()
    {
        // A monster's cycle: "swing" once, its completion goes back to "pose", then swing again; over and over.
        var s = new Skeleton(Data);
        int completes = 0;
        Action<TrackEntry>? back = null;
        // The delegate is created once, outside the loops, so the measurement below counts what
        // playback allocates and not a new closure per cycle.
        back = _ => { completes++; s.Play(0, "pose", true); };
        // Three cycles run unmeasured so that first-use allocations fall outside the count. In a
        // cycle, swing takes 1 s and its completion starts pose for the remaining 0.5 s.
        for (int warm = 0; warm < 3; warm++) { s.Play(0, "swing", false, back); Run(s, 1.5f); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int cycle = 0; cycle < 20; cycle++) { s.Play(0, "swing", false, back); Run(s, 1.5f); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 3 warm-up cycles plus 20 measured ones, with one completion of swing in each.
        Assert.Equal(23, completes);
        Assert.Equal("pose", s.CurrentAnimation(0));
        // The looping pose got no handler: it completes loops without calling back.
        Run(s, 5f);
        Assert.Equal(23, completes);
        // An entry handed out stays what it was given as, even after Play.
        var kept = s.GetCurrent(0)!;
        s.Play(0, "swing", false, back);
        Assert.False(kept.IsCurrent);
        Assert.Equal("pose", kept.AnimationName);
    }

    [Fact]
    public void Replacing_the_animation_from_its_own_completion_stops_the_old_entry_at_once()
    {
        // The monsters' pattern: "attack" completes, its handler goes back to "idle".
        var s = new Skeleton(Data);
        var journal = Journal(s);
        int attackCompletes = 0;
        var attack = s.SetAnimation(0, "swing", true);
        // Replaces the entry from inside its own completion and also starts a later track, which
        // the running step has yet to reach.
        attack.Complete += _ => { attackCompletes++; s.SetAnimation(0, "pose", true); s.SetAnimation(1, "swing", true); };

        s.Advance(3.2f); // three swing loops' worth in one step

        Assert.Equal(1, attackCompletes);
        // Without the replacement this step would finish three loops. The skeleton-wide handler
        // still hears the first completion, although the entry's own handler has already put
        // "pose" on the track.
        Assert.Equal(["start@0", "hit@0", "end@0", "complete:swing"], journal);
        Assert.Equal("pose", s.CurrentAnimation(0));
        // Set mid-step, on this track or a later one, they start on the next step.
        Assert.Equal(0f, s.GetCurrent(0)!.AnimationTime);
        Assert.Equal(0f, s.GetCurrent(1)!.AnimationTime);
        s.Advance(0.1f);
        Assert.Equal(0.1f, s.GetCurrent(0)!.AnimationTime, 5);
    }

    /// <summary>
    /// swing lasts 1 s, so 2.5 s holds two full loops but only one end of a single pass, and 0.9 s
    /// stops short of both.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, 2)]
    [InlineData(false, 2.5f, 1)]
    [InlineData(true, 0.9f, 0)]
    public void Complete_is_raised_at_each_loop_end_or_once_for_a_single_pass(bool loop, float seconds, int expected)
    {
        var s = new Skeleton(Data);
        int entryCompletes = 0, stateCompletes = 0;
        s.Complete += _ => stateCompletes++;
        s.SetAnimation(0, "swing", loop).Complete += _ => entryCompletes++;
        Run(s, seconds);
        Assert.Equal(expected, entryCompletes);
        Assert.Equal(expected, stateCompletes);
    }

    [Fact]
    public void Events_fire_once_per_pass_in_time_order_whatever_the_step_size()
    {
        // The number after @ is the count of loops finished when the event fired. "end@0" shows
        // that an event on the last frame comes before its loop is counted, and "start@1" comes
        // after the completion.
        var expected = new[] { "start@0", "hit@0", "end@0", "complete:swing", "start@1", "hit@1", "end@1", "complete:swing", "start@2" };

        foreach (float step in new[] { 1f / 60f, 0.3f, 0.5f, 1f, 2.25f })
        {
            var s = new Skeleton(Data);
            var journal = Journal(s);
            s.SetAnimation(0, "swing", true);
            // The step count is rounded, so the totals differ: steps of 0.5 and 1 s both stop at 2
            // s. The journal is still the same, because a total of exactly 2 s already fires the
            // third "start", and "hit" would need 2.5 s.
            int steps = (int)MathF.Round(2.25f / step);
            for (int i = 0; i < steps; i++) s.Advance(step);
            Assert.True(expected.SequenceEqual(journal), $"step {step}: {string.Join(", ", journal)}");
        }
    }

    [Fact]
    public void A_single_pass_fires_its_events_once_and_then_holds_its_last_frame()
    {
        var s = new Skeleton(Data);
        var journal = Journal(s);
        var entry = s.SetAnimation(0, "swing", false);
        // One step far past the end, then another second in small ones: neither may repeat an
        // event, and the time stays at the 1 s length.
        s.Advance(5f);
        Run(s, 1f);

        Assert.Equal(["start@0", "hit@0", "end@0", "complete:swing"], journal);
        Assert.True(entry.IsComplete);
        Assert.Equal(1f, entry.AnimationTime);
        Assert.Equal("swing", s.CurrentAnimation());
        // The arm is held at 90°: the hand sits one unit above the arm's root.
        var hand = s.BoneTransform(Bone("hand")).Translation;
        // The arm bone starts at x = 1 and now points straight up, so the hand adds nothing to x.
        Assert.Equal(1f, hand.X, 4);
        Assert.Equal(1f, hand.Y, 4);
    }

    [Fact]
    public void Entry_handlers_hear_only_their_own_entry_before_the_skeleton_wide_handlers_and_get_the_event_values()
    {
        var s = new Skeleton(Data);
        var heard = new List<string>();
        s.Event += (entry, e) => heard.Add($"state:{e.Name}");
        // Replaced before any time passes, so this entry must not even hear the "start" event at
        // time 0.
        var stale = s.SetAnimation(0, "swing", true);
        stale.Event += (_, e) => heard.Add($"stale:{e.Name}");
        var entry = s.SetAnimation(0, "swing", true);
        SkeletonEvent? hit = null;
        entry.Event += (_, e) => { heard.Add($"entry:{e.Name}"); if (e.Name == "hit") hit = e; };

        // 0.6 s covers "start" at 0 and "hit" at 0.5 but not "end" at 1.
        s.Advance(0.6f);

        Assert.Equal(["entry:start", "state:start", "entry:hit", "state:hit"], heard);
        Assert.NotNull(hit);
        Assert.Equal((7, 1.5f, "x", 0.5f), (hit.Int, hit.Float, hit.String, hit.Time));
    }

    /// <summary>
    /// The expected time is scale times seconds. In the first row 2 * 0.25 lands exactly on "hit"
    /// at 0.5 s, and an event on the very end of a step counts as reached.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f, 0.5f, true)]
    [InlineData(0.5f, 0.5f, 0.25f, false)]
    [InlineData(0f, 1f, 0f, false)]
    public void Time_scale_sets_the_playback_speed(float timeScale, float seconds, float animationTime, bool hitFired)
    {
        var s = new Skeleton(Data) { TimeScale = timeScale };
        bool hit = false;
        var entry = s.SetAnimation(0, "swing", true);
        entry.Event += (_, e) => hit |= e.Name == "hit";
        s.Advance(seconds);
        Assert.Equal(animationTime, entry.AnimationTime, 5);
        Assert.Equal(hitFired, hit);
    }

    [Fact]
    public void Keys_interpolate_with_their_curve_and_sprite_keys_switch_stepwise()
    {
        var s = new Skeleton(Data);
        s.SetAnimation(0, "pose", false);
        s.Advance(0.1f);
        // Eased from 0 to 1 over 0.4 s: a quarter of the way in, smoothstep gives 0.15625.
        Assert.Equal(0.15625f, s.BoneTransform(Bone("root")).Translation.Y, 4);
        // The first sprite key for the hand is at 0.2 s; until then the part shows its setup
        // sprite.
        Assert.Same(Hand, s.PartSprite(Part("hand")));
        // 0.25 s in total: past the fist key at 0.2, before the back is hidden at 0.3.
        s.Advance(0.15f);
        Assert.Same(Fist, s.PartSprite(Part("hand")));
        Assert.Same(Back, s.PartSprite(Part("back")));
        s.Advance(0.1f);
        // A hidden part reports no sprite at all; this is 0.35 s.
        Assert.Null(s.PartSprite(Part("back")));
    }

    [Fact]
    public void A_cleared_track_returns_to_the_setup_pose_and_drops_its_handlers()
    {
        var s = new Skeleton(Data);
        int completes = 0;
        var entry = s.SetAnimation(0, "pose", false);
        entry.Complete += _ => completes++;
        // Stops 0.05 s before "pose" ends, with the root raised, the fist shown and the back
        // hidden, so there is something to restore and a completion still to come.
        s.Advance(0.35f);
        s.ClearTrack(0);
        // More than the remaining time, so a handler that outlived its track would be called here.
        s.Advance(1f);

        Assert.Equal(0, completes);
        Assert.Null(s.CurrentAnimation(0));
        Assert.Equal(0f, s.BoneTransform(Bone("root")).Translation.Y);
        Assert.Same(Back, s.PartSprite(Part("back")));
        Assert.Same(Hand, s.PartSprite(Part("hand")));
    }

    [Fact]
    public void A_higher_track_overrides_what_it_keys_and_leaves_the_rest_to_the_lower_one()
    {
        var s = new Skeleton(Data);
        s.SetAnimation(0, "swing", false);
        s.SetAnimation(1, "pose", false);
        // "pose" ends exactly here with the root at y = 1, while "swing" has turned 0.4 * 90 =
        // 36°. "pose" does not key the arm bone, so the rotation from track 0 must show through.
        s.Advance(0.4f);
        var hand = s.BoneTransform(Bone("hand")).Translation;
        // Root lifted by "pose" (y + 1), arm turned 36° by "swing".
        Assert.Equal(1f + MathF.Sin(36f * MathF.PI / 180f), hand.Y, 4);
        Assert.Equal(1f + MathF.Cos(36f * MathF.PI / 180f), hand.X, 4);
    }

    [Fact]
    public void Play_poses_as_a_new_entry_would_and_never_revives_an_entry_that_was_handed_out()
    {
        // Two skeletons run side by side: one uses Play, which may reuse entries, the other
        // SetAnimation, whose result serves as the reference pose.
        var played = new Skeleton(Data);
        var set = new Skeleton(Data);
        var handedOut = played.SetAnimation(0, "swing", false);
        set.SetAnimation(0, "swing", false);
        played.Advance(0.2f);
        set.Advance(0.2f);

        // "pose" runs to its end and holds there; playing it again must start it over.
        (string Name, bool Loop, float Seconds)[] steps = [("pose", false, 0.5f), ("swing", true, 1.3f), ("pose", false, 0.5f), ("pose", false, 0.1f)];
        foreach (var (name, loop, seconds) in steps)
        {
            played.Play(0, name, loop);
            set.SetAnimation(0, name, loop);
            played.Advance(seconds);
            set.Advance(seconds);
            // Checked after each step, because the entry given out at the start must not be picked
            // for reuse in any later Play.
            Assert.False(handedOut.IsCurrent);
            Assert.Equal(name, played.CurrentAnimation(0));
            Assert.Equal(set.BoneTransform(Bone("root")), played.BoneTransform(Bone("root")));
            Assert.Equal(set.BoneTransform(Bone("hand")), played.BoneTransform(Bone("hand")));
            Assert.Same(set.PartSprite(Part("hand")), played.PartSprite(Part("hand")));
        }
    }

    [Fact]
    public void Unknown_animations_and_tracks_are_refused()
    {
        var s = new Skeleton(Data);
        Assert.Throws<ArgumentException>(() => s.SetAnimation(0, "dance", true));
        // TrackCount is the first index past the valid range, which runs from 0 to TrackCount - 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetAnimation(Skeleton.TrackCount, "swing", true));
        // The refused calls left track 0 empty: the name is checked before anything on the track
        // changes.
        Assert.Null(s.CurrentAnimation(0));
    }

    [Fact]
    public void Data_in_use_can_no_longer_change_and_builders_refuse_bad_input()
    {
        var d = new SkeletonData("tmp");
        d.AddBone("root", null);
        Assert.Throws<ArgumentException>(() => d.AddBone("child", "missing"));
        var anim = d.AddAnimation("a", 1);
        // Keys must be added in time order, as the second one here goes back from 0.5 to 0.2.
        Assert.Throws<ArgumentException>(() => anim.Rotate("root").Key(0.5f, 0).Key(0.2f, 1));
        // The animation lasts 1 s, so an event at 1.5 s could never be reached.
        Assert.Throws<ArgumentOutOfRangeException>(() => anim.AddEvent(1.5f, "late"));
        // Constructing a skeleton is enough to lock its data; no animation has to be played. The
        // bone added next has a valid parent, so only the lock can be the reason it is refused.
        _ = new Skeleton(d);
        Assert.Throws<InvalidOperationException>(() => d.AddBone("late", "root"));
    }
}
