/*
 * Checks how the skeleton system steps skeletons inside a running loop: by scaled game time, only
 * while their objects are active, and safely when an event handler changes the set in mid-step.
 * Each frame is 1/60 s, so the expected times are frame counts divided by 60. The last test leaves
 * the loop out and calls the skeleton directly to measure its allocations.
 */
using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;
using static Sparkhop.Engine.Tests.Animation.SkeletonFixture;

namespace Sparkhop.Engine.Tests.Animation;

public class SkeletonSystemTests
{
    private readonly FrameLoop loop = new();
    private readonly SkeletonSystem system = new();

    public SkeletonSystemTests()
    {
        loop.AddSystem(FramePhase.Animation, system);
        loop.RegisterScene("S", _ => { });
        loop.LoadSceneNow("S");
    }

    private Skeleton Spawn(string name = "rig")
    {
        var obj = new SceneObject(name);
        var s = obj.AddComponent(new Skeleton(Data));
        loop.ActiveScene.Add(obj);
        return s;
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) loop.Frame();
    }

    [Fact]
    public void Running_skeletons_advance_by_game_time_times_their_speed()
    {
        var s = Spawn();
        s.TimeScale = 1.5f;
        var entry = s.SetAnimation(0, "swing", true);
        // 20 frames × 1/60 s × 1.5 = 0.5 s. With the clock's scale at 0 the next 20 frames add
        // nothing.
        Frames(20);
        Assert.Equal(0.5f, entry.AnimationTime, 4);

        loop.Clock.TimeScale = 0;
        Frames(20);
        Assert.Equal(0.5f, entry.AnimationTime, 4);
    }

    [Fact]
    public void Inactive_skeletons_stand_still_and_resume_where_they_stopped()
    {
        var s = Spawn();
        var entry = s.SetAnimation(0, "swing", true);
        // 12 frames make 0.2 s; the 30 inactive ones are not caught up later, so 6 more give 0.3
        // s.
        Frames(12);
        s.SceneObject.SetActive(false);
        Frames(30);
        Assert.Equal(0.2f, entry.AnimationTime, 4);
        Assert.Equal(0, system.Count);

        s.SceneObject.SetActive(true);
        Frames(6);
        Assert.Equal(0.3f, entry.AnimationTime, 4);
    }

    [Fact]
    public void A_handler_may_switch_off_other_skeletons_during_the_step()
    {
        var a = Spawn("a");
        var b = Spawn("b");
        var c = Spawn("c");
        // The event falls at 0.5 s, which is frame 30. Skeletons step in the order they were
        // spawned, so b loses its turn in that same frame and stays at 29 frames.
        a.SetAnimation(0, "swing", true).Event += (_, e) => { if (e.Name == "hit") b.SceneObject.SetActive(false); };
        var bEntry = b.SetAnimation(0, "swing", true);
        var cEntry = c.SetAnimation(0, "swing", true);

        Frames(30); // a reaches "hit" on the last frame and stops b before b's turn
        Frames(30);

        Assert.Equal(29f / 60f, bEntry.AnimationTime, 4);
        Assert.Equal(1f, cEntry.TrackTime, 4); // c, after b in the list, kept every frame
        Assert.Equal(2, system.Count);
    }

    [Fact]
    public void Steady_playback_and_drawing_allocate_nothing()
    {
        var cam = new SceneObject("camera");
        var camera = cam.AddComponent(new Camera());
        loop.ActiveScene.Add(cam);
        var s = Spawn();
        int hits = 0;
        s.Event += (_, e) => hits++;
        s.SetAnimation(0, "swing", true);
        s.SetAnimation(1, "pose", true);
        var list = new DrawList();
        // Poses and draws without the loop, so the measurement covers the skeleton's own work
        // alone. The list is cleared and reused rather than made anew.
        void Step()
        {
            s.Advance(1f / 60f);
            list.Clear();
            s.AddTo(list, camera, loop.Screen);
        }
        // Two seconds of warm-up, so that buffers have grown and one-time work is done before the
        // count begins.
        for (int i = 0; i < 120; i++) Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Step(); // ten loops, with their events and completions
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: events must really have been raised during the steps.
        Assert.True(hits > 30);
    }
}
