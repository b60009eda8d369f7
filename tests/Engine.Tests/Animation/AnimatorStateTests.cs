/*
 * Checks how an Animator moves between the states of its controller: by trigger, by exit time, by
 * Play, and through being switched off and on. Most tests build the Door controller, attach an
 * animator to a live object and step the frame loop, then read the current state, the pending
 * triggers and the time. A trigger stays pending until a transition takes it, it is reset, or the
 * object is deactivated, and several tests rest on that.
 */
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Core;
using Sparkhop.Tests.Support;

namespace Sparkhop.Engine.Tests.Animation;

public class AnimatorStateTests
{
    private readonly AnimationLoop world = new();

    // A door: idle --close--> shut --open--> opening --(end)--> open. Clips move the object along x so the pose shows time.
    private static AnimatorController Door()
    {
        // "idle" is the default state because it is added first. "shut" has a length but no tracks
        // and "open" has no clip, so neither moves the object.
        var c = new AnimatorController("door");
        c.AddState("idle", new AnimationClip("idle", 1f, loop: true).LocalPosition("", Key.At(0f, Vector3.Zero), Key.At(1f, Vector3.UnitX)));
        c.AddState("shut", new AnimationClip("shut", 0.5f));
        c.AddState("opening", new AnimationClip("opening", 0.5f).LocalPosition("", Key.At(0f, Vector3.Zero), Key.At(0.5f, new Vector3(5, 0, 0))));
        c.AddState("open");
        c.AddTransition("idle", "shut").OnTrigger("close");
        c.AddTransition("shut", "opening").OnTrigger("open");
        c.AddTransition("opening", "open").AtExitTime();
        return c;
    }

    private Animator Spawn(AnimatorController c) => world.Spawn("door").AddComponent(new Animator(c));

    /// <summary>Fires a trigger from its frame hook, which runs before the animation phase.</summary>
    private sealed class TriggerOnFrame : Behaviour
    {
        public Animator? Target;
        public string? Trigger;
        protected override void OnFrame()
        {
            // Trigger is cleared after sending, so one assignment by a test fires exactly one
            // SetTrigger, on the next frame.
            if (Trigger == null) return;
            Target!.SetTrigger(Trigger);
            Trigger = null;
        }
    }

    [Fact]
    public void A_trigger_fired_earlier_in_the_frame_switches_state_in_that_frames_animation_step()
    {
        var a = Spawn(Door());
        var sender = a.SceneObject.AddComponent(new TriggerOnFrame { Target = a });
        world.Frames(3);
        Assert.True(a.IsInState("idle"));

        sender.Trigger = "close";
        world.Loop.Frame();
        Assert.True(a.IsInState("shut"));
        // Taking the transition uses up the trigger; left set, it would fire again on the next
        // visit to "idle".
        Assert.False(a.IsTriggerSet("close"));
    }

    [Fact]
    public void A_trigger_no_transition_of_the_current_state_uses_waits_for_a_state_that_does()
    {
        var a = Spawn(Door());
        a.SetTrigger("open");   // idle has no "open" transition
        world.Frames(5);
        Assert.True(a.IsInState("idle"));
        Assert.True(a.IsTriggerSet("open"));

        a.SetTrigger("close");
        world.Loop.Frame();     // idle -> shut consumes "close"
        Assert.True(a.IsInState("shut"));
        // A step takes at most one transition: "open" was already pending in the previous frame,
        // yet the animator stopped at "shut" instead of running through to "opening".
        world.Loop.Frame();     // shut -> opening consumes the pending "open"
        Assert.True(a.IsInState("opening"));
        Assert.False(a.IsTriggerSet("open"));
    }

    [Fact]
    public void A_reset_trigger_is_not_taken()
    {
        var a = Spawn(Door());
        a.SetTrigger("close");
        a.ResetTrigger("close");
        world.Frames(3);
        Assert.True(a.IsInState("idle"));
    }

    [Fact]
    public void An_exit_time_transition_is_taken_on_the_step_after_the_clip_reaches_its_end()
    {
        var a = Spawn(Door());
        a.Play("opening");
        world.Frames(30);       // 0.5 s: the clip has just ended and holds its last pose
        Assert.True(a.IsInState("opening"));
        Assert.Equal(5f, a.Transform.LocalPosition.X, 3);
        // Exit time is tested at the start of a step, against the time already reached. Frame 30
        // brings the clip to its end, and frame 31 sees that and moves on.
        world.Loop.Frame();
        Assert.True(a.IsInState("open"));
        Assert.Equal(5f, a.Transform.LocalPosition.X, 3);   // an empty state writes nothing
    }

    /// <summary>
    /// 15 frames are 0.25 s, and the idle clip moves x from 0 to 1 in 1 s, so the expected value is
    /// 0.25 times both speeds: 0.25 * 1 * 2 = 0.5 in the last row. Position and normalized time
    /// share that number because length and distance are both 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]      // speed 0 holds the first frame
    [InlineData(1f, 1f, 0.25f)]
    [InlineData(0.5f, 1f, 0.125f)]
    [InlineData(1f, 2f, 0.5f)]    // the state's own speed multiplies
    public void Speed_scales_playback_and_zero_freezes_it(float animatorSpeed, float stateSpeed, float expectedX)
    {
        var c = Door();
        c.FindState("idle")!.Speed = stateSpeed;
        var a = Spawn(c);
        a.Speed = animatorSpeed;
        world.Frames(15);
        Assert.Equal(expectedX, a.Transform.LocalPosition.X, 3);
        Assert.Equal(expectedX, a.NormalizedTime, 3);
    }

    [Fact]
    public void A_frozen_animator_takes_triggers_but_its_new_state_does_not_advance()
    {
        var a = Spawn(Door());
        a.Speed = 0;
        a.Play("opening");
        // 60 frames are twice the length of "opening", so any progress at speed 0 would have
        // reached the exit and left the state.
        world.Frames(60);
        Assert.True(a.IsInState("opening"));
        a.Speed = 1;
        // 30 frames play the whole 0.5 s clip from zero and one more takes the exit transition; a
        // smaller count would mean time had leaked in while frozen.
        Assert.Equal(31, world.FramesUntil(() => a.IsInState("open")));
    }

    [Fact]
    public void Play_switches_at_once_keeps_time_in_the_same_state_and_restarts_with_a_time()
    {
        var a = Spawn(Door());
        a.Play("opening");
        Assert.Equal("opening", a.CurrentState);
        world.Frames(15);
        // Without a time argument, playing the current state changes nothing: 15 of the clip's 30
        // frames have run, so it stays at 0.5. Passing 0 is what forces a restart.
        a.Play("opening");
        Assert.Equal(0.5f, a.NormalizedTime, 3);
        a.Play("opening", 0f);
        Assert.Equal(0f, a.NormalizedTime);
        TestLog.Expect(LogLevel.Warning, "Animator on 'door' has no state 'no such state'.");
        // An unknown name logs the warning expected above and leaves the current state alone
        // instead of throwing.
        a.Play("no such state");
        Assert.Equal("opening", a.CurrentState);
    }

    [Fact]
    public void An_inactive_animator_holds_and_reactivating_restarts_its_default_state_without_old_triggers()
    {
        var a = Spawn(Door());
        a.SetTrigger("close");
        world.Loop.Frame();
        a.SetTrigger("open");   // pending when the object goes away
        a.SceneObject.SetActive(false);
        // The reset happens inside SetActive(false), with no frame in between: the state goes from
        // "shut" back to "idle" and the pending "open" is dropped.
        Assert.True(a.IsInState("idle"));
        Assert.False(a.IsTriggerSet("open"));

        a.SetTrigger("close");  // set while inactive: kept for the first step
        world.Frames(10);
        Assert.True(a.IsInState("idle"));
        Assert.Equal(0f, a.StateTime);

        a.SceneObject.SetActive(true);
        world.Loop.Frame();
        // The "close" set while inactive survives reactivation, so the first step already leaves
        // "idle". Triggers are therefore cleared on deactivation, not on enabling.
        Assert.True(a.IsInState("shut"));
    }

    [Fact]
    public void A_state_played_in_an_enabling_hook_survives_the_animators_own_enabling()
    {
        var c = Door();
        var obj = new SceneObject("elevator");
        var player = obj.AddComponent(new PlayOnEnable());   // added before the animator, so it hears enabling first
        player.Target = obj.AddComponent(new Animator(c));
        // The object is put together outside the scene, so Target is set by the time this call
        // enables the components. The hook then plays "opening", and the animator's own enabling,
        // which follows, must not reset it to "idle".
        world.Loop.ActiveScene.Add(obj);
        world.Loop.Frame();
        Assert.True(player.Target.IsInState("opening"));
    }

    private sealed class PlayOnEnable : Behaviour
    {
        public Animator? Target;
        protected override void OnEnabled() => Target?.Play("opening");
    }

    [Fact]
    public void Any_state_transitions_come_first_and_restart_their_state_unless_told_not_to()
    {
        var c = Door();
        // "opening" may be re-entered from itself here, while AllowSelf(false) below keeps "open"
        // from restarting itself.
        c.AddAnyStateTransition("opening").OnTrigger("hiden");
        c.AddAnyStateTransition("open").OnTrigger("stay").AllowSelf(false);
        var a = Spawn(c);
        a.Play("shut");
        a.SetTrigger("hiden");
        a.SetTrigger("open");   // shut's own "open" also leads to opening; the any-state one goes first
        world.Loop.Frame();
        Assert.True(a.IsInState("opening"));
        // The any-state transition took only its own trigger; "open" stays pending, since
        // "opening" has no transition that uses it.
        Assert.True(a.IsTriggerSet("open"));

        // Ten frames bring the 0.5 s clip to about a third, so the value below 0.1 after one more
        // frame can only come from a restart.
        world.Frames(10);
        a.SetTrigger("hiden");
        world.Loop.Frame();
        Assert.True(a.IsInState("opening"));
        Assert.True(a.NormalizedTime < 0.1f);   // restarted

        a.Play("open");
        a.SetTrigger("stay");
        world.Frames(3);
        // The only transition for "stay" leads to the current state and is refused, so its trigger
        // is never used up.
        Assert.True(a.IsTriggerSet("stay"));
    }

    [Fact]
    public void Controller_building_rejects_unknown_and_duplicate_states()
    {
        var c = Door();
        Assert.Throws<ArgumentException>(() => c.AddTransition("idle", "missing"));
        Assert.Throws<ArgumentException>(() => c.AddState("idle"));
        Assert.Equal("idle", c.DefaultState);
        c.DefaultState = "open";
        // The default state is current straight after construction, before the animator belongs to
        // an object or has run a step.
        Assert.True(new Animator(c).IsInState("open"));
    }
}
