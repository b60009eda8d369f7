/*
 * Checks how an Animator turns the events on a clip into method calls on the behaviours beside it.
 * Spawn wraps a clip in a small controller, the tests step the real frame loop, and EventSink
 * keeps the strings it was called with, in order. Time is counted in frames, 30 of them to 0.5 s,
 * unless a test sets Clock.Step before stepping.
 */
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Tests.Animation;

public class AnimatorEventTests
{
    private readonly AnimationLoop world = new();

    /// <summary>
    /// "main" is added first, so it is the default state and plays without a Play call. "other" has
    /// no clip and only gives a test somewhere to go when it must leave "main".
    /// </summary>
    private (Animator animator, EventSink sink) Spawn(AnimationClip clip)
    {
        var c = new AnimatorController(clip.Name);
        c.AddState("main", clip);
        c.AddState("other");
        var obj = world.Spawn("fa");
        var sink = obj.AddComponent(new EventSink());
        return (obj.AddComponent(new Animator(c)), sink);
    }

    private static AnimationClip Ring() => new AnimationClip("ring", 1f)
        .Event(0.5f, "meSetFalse", "openChest")
        .Event(1f, "meSetFalse", "end");

    [Fact]
    public void An_event_calls_its_method_with_its_string_once_and_one_at_the_end_fires_on_the_last_frame()
    {
        var (_, sink) = Spawn(Ring());
        Assert.Equal(30, world.FramesUntil(() => sink.Heard.Count == 1));
        // FramesUntil counts from its own call, so this second 30 means frame 60, the clip's last
        // at 1 s.
        Assert.Equal(30, world.FramesUntil(() => sink.Heard.Count == 2));
        // Two more seconds on a clip that does not loop show that holding the last frame does not
        // fire "end" again.
        world.Frames(120);
        Assert.Equal(["openChest", "end"], sink.Heard);
    }

    [Fact]
    public void A_long_frame_that_skips_past_events_still_fires_each_once()
    {
        var (_, sink) = Spawn(Ring());
        world.Clock.Step = 0.4f;
        world.Loop.Frame();
        Assert.Empty(sink.Heard);
        world.Loop.Frame();     // 0.4 -> 0.8 passes 0.5
        Assert.Equal(["openChest"], sink.Heard);
        world.Frames(5);        // past the end
        Assert.Equal(["openChest", "end"], sink.Heard);
    }

    /// <summary>
    /// 80 frames are 1.33 s, two passes plus 0.33 s, so the third "mid" at 0.25 s is reached. A
    /// single 1.2 s step ends 0.2 s into the third pass, which gives its "start" but not its "mid".
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 80, "start mid start mid start mid")]  // 1.33 s of a 0.5 s loop
    [InlineData(1.2f, 1, "start mid start mid start")]          // one frame jumps two whole passes
    public void A_looping_clip_fires_its_events_once_per_pass(float step, int frames, string expected)
    {
        var clip = new AnimationClip("spin", 0.5f, loop: true)
            .Event(0f, "meSetFalse", "start")
            .Event(0.25f, "meSetFalse", "mid");
        var (_, sink) = Spawn(clip);
        world.Clock.Step = step;
        world.Frames(frames);
        Assert.Equal(expected, string.Join(' ', sink.Heard));
    }

    [Theory]
    [InlineData("Ping", null, "ping")]
    [InlineData("Ping", "x", "ping")]          // no string overload: called without it
    [InlineData("meSetFalse", null, "")]       // takes a string but the event has none
    [InlineData("Quiet", null, "quiet")]       // private methods are found too
    public void An_event_finds_its_method_by_name_whichever_way_it_takes_the_argument(string method, string? argument, string expected)
    {
        var (_, sink) = Spawn(new AnimationClip("c", 0.2f).Event(0.1f, method, argument));
        world.Frames(20);
        // With no argument the string handler is still called and records null, mapped here to ""
        // to match the inline data.
        Assert.Equal([expected], sink.Heard.Select(h => h ?? ""));
    }

    [Fact]
    public void Every_behaviour_of_the_object_with_the_method_hears_the_event()
    {
        var (animator, first) = Spawn(Ring());
        // Added after the animator, so this fails if receivers are fixed when the animator is
        // attached.
        var second = animator.SceneObject.AddComponent(new EventSink());
        world.Frames(30);
        Assert.Equal(["openChest"], first.Heard);
        Assert.Equal(["openChest"], second.Heard);
    }

    [Fact]
    public void A_handler_that_deactivates_its_object_stops_the_rest_and_the_clip_replays_when_shown_again()
    {
        // Both events share one time, so "after" is already due when the first handler switches
        // the object off.
        var clip = new AnimationClip("banner", 1f)
            .Event(0.5f, "meSetFalse", "banner win")
            .Event(0.5f, "meSetFalse", "after");
        var (animator, sink) = Spawn(clip);
        sink.DeactivateOnHear = true;
        world.Frames(40);
        Assert.Equal(["banner win"], sink.Heard);
        Assert.False(animator.SceneObject.ActiveSelf);
        Assert.Equal(0f, animator.StateTime);

        animator.SceneObject.SetActive(true);
        // A full 30 frames, because playback restarts from zero; a leftover "after" would arrive
        // sooner.
        Assert.Equal(30, world.FramesUntil(() => sink.Heard.Count == 2));
    }

    [Fact]
    public void An_event_at_the_start_of_a_state_fires_when_the_state_is_entered()
    {
        var clip = new AnimationClip("pop", 0.5f).Event(0f, "meSetFalse", "begin");
        var (animator, sink) = Spawn(clip);
        world.Loop.Frame();
        Assert.Equal(["begin"], sink.Heard);
        // Playing the state that is already current keeps its time, so the test must leave "main"
        // for its start event to fire again.
        animator.Play("other");
        world.Loop.Frame();
        animator.Play("main");
        world.Loop.Frame();
        Assert.Equal(["begin", "begin"], sink.Heard);
    }
}
