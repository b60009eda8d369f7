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
        for (int i = 0; i < targets.Count; i++)
        {
            var r = targets[i];
            int k = i;
            restart[k] = () => Tween.Fade(r, r.Color.A > 0.5f ? 0f : 1f, 0.05f + 0.01f * (k % 5)).SetRealTime().OnComplete(restart[k]);
            restart[k]();
        }

        world.Frames(120);   // warm up: pools and lists reach their size, events have found their methods
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(counters[0].Ticks >= 8);
        Assert.Equal(20, world.Tweens.ActiveCount);
        Assert.Equal(20, world.Animators.Count);
    }

    private sealed class Counter : Engine.Core.Behaviour
    {
        public int Ticks;
        public void Tick(string beat) => Ticks += beat.Length > 0 ? 1 : 0;
    }
}
