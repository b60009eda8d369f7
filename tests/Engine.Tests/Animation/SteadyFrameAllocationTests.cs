/*
 * Guards the rule that steady animation creates no garbage, by comparing the thread's allocated
 * bytes before and after a run of frames. The first test keeps 20 looping animators and 20
 * constantly restarting tweens going; the second switches on an effect built in advance, with and
 * without Prepare. Both warm up first, since first use may allocate, and then check that the
 * animation really ran, so that a zero cannot come from idle systems.
 */
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Animation.Tweening;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Tests.Animation;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void Running_animators_and_a_churn_of_tweens_allocate_nothing_per_frame()
    {
        var world = new AnimationLoop();
        var clip = new AnimationClip("idle", 0.5f, loop: true)
            .LocalPosition("", Key.At(0f, Vector3.Zero), Key.At(0.5f, Vector3.UnitY, Ease.InOutSine))
            .SpriteColor("", Key.At(0f, Color.White), Key.At(0.5f, Color.Grey))
            .Active("child", Key.At(0f, true))
            .Event(0.25f, "Tick", "beat");
        var controller = new AnimatorController("prop");
        controller.AddState("idle", clip);
        controller.AddState("hit");
        // The trigger is not set in this test, so the animators stay in idle while having a
        // transition to examine.
        controller.AddTransition("idle", "hit").OnTrigger("hit");
        var counters = new List<Counter>();
        for (int i = 0; i < 20; i++)
        {
            var obj = world.SpawnWithChildren("child", out _);
            obj.AddComponent(new SpriteRenderer());
            counters.Add(obj.AddComponent(new Counter()));
            obj.AddComponent(new Animator(controller));
        }

        var targets = new List<Rendering.Renderer>();
        for (int i = 0; i < 20; i++) targets.Add(world.Spawn("t").AddComponent(new SpriteRenderer()));
        // Tweens end and start again every few frames, so pooled objects are reused throughout.
        Action[] restart = new Action[targets.Count];
        // The delegates are made once, here. Each completion passes the same restart[k] on again,
        // so restarting a tween needs no new closure.
        for (int i = 0; i < targets.Count; i++)
        {
            var r = targets[i];
            // A copy for the closure: i is shared by all passes of the loop and would have moved
            // on by the time the tween ends.
            int k = i;
            // Fades to whichever end the alpha is not at. Durations run from 0.05 to 0.09 s, about
            // 3 to 6 frames, so the tweens do not all end together.
            restart[k] = () => Tween.Fade(r, r.Color.A > 0.5f ? 0f : 1f, 0.05f + 0.01f * (k % 5)).SetRealTime().OnComplete(restart[k]);
            restart[k]();
        }

        world.Frames(120);   // warm up: pools and lists reach their size, events have found their methods
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 240 frames are 4 s, or 8 rounds of the 0.5 s clip with one Tick in each.
        Assert.True(counters[0].Ticks >= 8);
        // Each ended tween was replaced from its own callback, so the number alive is still one
        // per target.
        Assert.Equal(20, world.Tweens.ActiveCount);
        Assert.Equal(20, world.Animators.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_effect_built_switched_off_and_prepared_allocates_nothing_when_first_shown(bool prepared)
    {
        var world = new AnimationLoop();
        var clip = new AnimationClip("spin", 0.4f)
            .LocalScale("", Key.At(0f, Vector3.Zero), Key.At(0.4f, Vector3.One))
            .SpriteColor("picture", Key.At(0f, Color.Clear), Key.At(0.4f, Color.White));
        var controller = new AnimatorController("ring");
        controller.AddState("spin", clip);
        // Another effect shown and hidden during the warm-up: the animator system's list has its room.
        var other = world.SpawnWithChildren("picture", out var otherPic);
        otherPic.AddComponent(new SpriteRenderer());
        other.AddComponent(new Animator(controller));
        // Built as the game builds it: put together before it joins the scene, and switched off.
        var ring = new Engine.Core.SceneObject("ring");
        var pic = new Engine.Core.SceneObject("picture");
        pic.Transform.SetParent(ring.Transform, false);
        pic.AddComponent(new SpriteRenderer());
        var animator = ring.AddComponent(new Animator(controller));
        // Switched off before it joins the scene, so the animator has not run when the measurement
        // starts; Prepare is then the only difference between the two cases.
        ring.SetActive(false);
        if (prepared) animator.Prepare();
        world.Loop.ActiveScene.Add(ring);
        world.Frames(30);
        other.SetActive(false);
        world.Frames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        ring.SetActive(true);
        // 12 frames are 0.2 s, half of the 0.4 s clip, so the scale is caught on its way from 0 to
        // 1.
        world.Frames(12);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(ring.Transform.LocalScale.X, 0.3f, 1f); // the clip runs on the object
        // The unprepared case is the control: it shows that the measurement does notice the work
        // Prepare does ahead of time.
        if (prepared) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "without Prepare the first switch-on finds the targets then");
    }

    /// <summary>
    /// Receives the clip's event, which names the method "Tick" as a string; renaming the method
    /// would cut the link without a compile error.
    /// </summary>
    private sealed class Counter : Engine.Core.Behaviour
    {
        public int Ticks;
        public void Tick(string beat) => Ticks += beat.Length > 0 ? 1 : 0;
    }
}
