/*
 * Runs routines, waits and delayed calls on a FrameLoop with one active host object, and checks in
 * which frame each resumes or ends. The loop is stepped by hand and a frame lasts a sixtieth of a
 * second, so a wait of 0.5 s is expected to take 30 frames. A typical test starts work through the
 * host, advances with loop.Frame or FramesUntil, then reads counters changed by the routine
 * bodies. StartRoutine takes the first step itself, so those counts include work done before any
 * frame.
 */
using System.Collections;
using Sparkhop.Engine.Core;
using Sparkhop.Tests.Support;

namespace Sparkhop.Engine.Tests.Core;

public class RoutineTests
{
    private readonly FrameLoop loop;
    private readonly Host host;

    public RoutineTests()
    {
        loop = new FrameLoop();
        // The scene is loaded first because the host object goes into ActiveScene, and it must be
        // active there for its routines to start.
        loop.RegisterScene("S", _ => { });
        loop.LoadSceneNow("S");
        var obj = new SceneObject("host");
        host = obj.AddComponent(new Host());
        loop.ActiveScene.Add(obj);
    }

    /// <summary>
    /// Runs frames until the condition holds and returns how many it took. The condition is tested
    /// after each frame, so the least result is 1 even if it held beforehand; -1 means the limit
    /// ran out.
    /// </summary>
    private int FramesUntil(Func<bool> done, int limit = 1000)
    {
        for (int i = 1; i <= limit; i++)
        {
            loop.Frame();
            if (done()) return i;
        }
        return -1;
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait_then_resumes_on_the_next_frame()
    {
        var steps = new List<string>();
        IEnumerator Body()
        {
            steps.Add("a");
            yield return null;
            steps.Add("b");
        }
        host.StartRoutine(Body());
        Assert.Equal(["a"], steps);
        loop.Frame();
        Assert.Equal(["a", "b"], steps);
    }

    [Fact]
    public void At_time_scale_zero_real_time_waits_run_on_and_game_time_waits_hold()
    {
        bool real = false, game = false;
        IEnumerator Real() { yield return new RealTimeWait(0.5f); real = true; }
        IEnumerator Game() { yield return new GameTimeWait(0.5f); game = true; }
        loop.Clock.TimeScale = 0;
        host.StartRoutine(Real());
        host.StartRoutine(Game());

        // Half a second at 60 frames a second is 30 frames, although the time scale is zero.
        Assert.Equal(30, FramesUntil(() => real));
        for (int i = 0; i < 100; i++) loop.Frame();
        Assert.False(game);

        loop.Clock.TimeScale = 1;
        // The 130 frames spent at scale zero count for nothing: the game-time wait still needs its
        // full 30.
        Assert.Equal(30, FramesUntil(() => game));
    }

    [Fact]
    public void A_wait_object_can_be_yielded_again_and_each_yield_waits_afresh()
    {
        // One object serves all three waits of 0.1 s, six frames each. If it kept its first
        // deadline, the second and third marks would come at 7 and 8 instead of 12 and 18.
        var wait = new RealTimeWait(0.1f);
        var marks = new List<int>();
        IEnumerator Body()
        {
            for (int i = 0; i < 3; i++) { yield return wait; marks.Add(loop.Clock.FrameCount); }
        }
        host.StartRoutine(Body());
        FramesUntil(() => marks.Count == 3);
        Assert.Equal([6, 12, 18], marks);
    }

    [Fact]
    public void Zero_waits_end_frame_waits_condition_waits_and_nested_routines()
    {
        var log = new List<string>();
        bool flag = false;
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Body()
        {
            yield return new RealTimeWait(0); // still waits for the next frame
            log.Add($"zero@{loop.Clock.FrameCount}");
            yield return Wait.EndOfFrame;
            log.Add("end");
            yield return new ConditionWait(() => flag);
            log.Add($"cond@{loop.Clock.FrameCount}");
            yield return Inner();
            log.Add("after inner");
        }
        host.StartRoutine(Body());
        Assert.Empty(log);
        loop.Frame();
        // The end-of-frame wait is over within frame 1, so both entries appear after a single
        // frame.
        Assert.Equal(["zero@1", "end"], log);
        loop.Frame();
        // Set between frames 2 and 3, so the condition is first found true in frame 3. The nested
        // routine then starts in that same frame, without a wait of its own.
        flag = true;
        loop.Frame();
        Assert.Equal(["zero@1", "end", "cond@3", "inner"], log);
        loop.Frame();
        // The outer routine goes on in the very frame its nested routine finishes, with no extra
        // frame between them.
        Assert.Equal("after inner", log[^1]);
    }

    /// <summary>
    /// The number is the frame in which the routine resumes after yielding in frame 1: 2 is the
    /// next frame, 1 is the same frame.
    /// </summary>
    public static TheoryData<string, int> FrameRuleCases => new()
    {
        { "next frame", 2 }, { "real time 0", 2 }, { "game time 0", 2 }, { "true condition", 2 }, { "end of frame", 1 },
    };

    [Theory]
    [MemberData(nameof(FrameRuleCases))]
    public void A_wait_yielded_in_a_frame_resumes_in_a_later_frame_whatever_it_waits_for_but_the_end_of_frame(string wait, int resumedIn)
    {
        object? Yield() => wait switch
        {
            "next frame" => null,
            "real time 0" => new RealTimeWait(0),
            "game time 0" => new GameTimeWait(0),
            "true condition" => new ConditionWait(() => true),
            _ => Wait.EndOfFrame,
        };
        // Stays at -1 if the routine does not resume within the two frames, which fails every
        // case.
        int resumed = -1;
        IEnumerator Body() { yield return Yield(); resumed = loop.Clock.FrameCount; }
        // Started from a frame hook, which runs before the routine phase of the same frame.
        var starter = new SceneObject("starter");
        starter.AddComponent(new StartOnFirstFrame { Body = Body });
        loop.ActiveScene.Add(starter);
        loop.Frame();
        loop.Frame();
        Assert.Equal(resumedIn, resumed);
    }

    /// <summary>
    /// Starts its body once, from inside OnFrame. Without the flag a second routine would start in
    /// frame 2, and in the end-of-frame case it would overwrite the recorded 1 with 2.
    /// </summary>
    private sealed class StartOnFirstFrame : Behaviour
    {
        public required Func<IEnumerator> Body { get; init; }
        private bool started;

        protected override void OnFrame()
        {
            if (started) return;
            started = true;
            StartRoutine(Body());
        }
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        host.StartRoutine(Forever());
        loop.Frame();
        // One tick comes from StartRoutine itself and one from the frame.
        Assert.Equal(2, ticks);

        host.SceneObject.SetActive(false);
        loop.Frame();
        host.SceneObject.SetActive(true); // reactivating does not bring it back
        loop.Frame();
        Assert.Equal(2, ticks);
        // Deactivation removes the routine from the loop's set, so there is nothing left to resume
        // on reactivation.
        Assert.Equal(0, loop.Routines.Count);

        host.StartRoutine(Forever());
        SceneObject.Destroy(host.SceneObject);
        loop.Frame();
        // Read one frame after Destroy, so the test leaves open whether that frame still ticks and
        // only demands that later ones do not.
        int after = ticks;
        loop.Frame();
        Assert.Equal(after, ticks);
        // The expected warning is announced before the call that logs it. Starting on an object
        // that is not active returns null and does not throw.
        TestLog.Expect(LogLevel.Warning, "Routine on 'host' not started: the object is not active.");
        Assert.Null(host.StartRoutine(Forever()));
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others()
    {
        int a = 0, b = 0;
        IEnumerator A() { while (true) { a++; yield return null; } }
        IEnumerator B() { while (true) { b++; yield return null; } }
        var ra = host.StartRoutine(A());
        host.StartRoutine(B());
        host.StopRoutine(ra);
        loop.Frame();
        // Each body ran once when started; only B got the second step, in the frame after A was
        // stopped.
        Assert.Equal((1, 2), (a, b));
        Assert.False(ra!.IsRunning);
    }

    [Fact]
    public void Delayed_calls_by_name_run_after_game_time_and_end_with_their_object()
    {
        host.CallAfter(nameof(Host.Ping), 0.5f);
        host.CallAfter("Hidden", 0.1f); // private methods are found too
        // Hidden adds 100 and Ping adds 1, so the total tells which call has run: 100 after six
        // frames (0.1 s), 101 after 30 (0.5 s). The second count starts from frame 6, hence the 6
        // added back.
        Assert.Equal(6, FramesUntil(() => host.Calls == 100));
        Assert.Equal(30, 6 + FramesUntil(() => host.Calls == 101));

        loop.Clock.TimeScale = 0;
        host.CallAfter(nameof(Host.Ping), 0.1f);
        for (int i = 0; i < 20; i++) loop.Frame();
        Assert.Equal(101, host.Calls);
        loop.Clock.TimeScale = 1;

        // The call is still pending here, as no game time passed at scale zero. Twenty frames at
        // scale 1 would be ample for its six, so an unchanged count shows it was dropped with the
        // object.
        SceneObject.Destroy(host.SceneObject);
        for (int i = 0; i < 20; i++) loop.Frame();
        Assert.Equal(101, host.Calls);
        // The name is looked up when CallAfter is called, not when the delay ends, so a wrong one
        // throws at once, even on this destroyed host.
        Assert.Throws<MissingMethodException>(() => host.CallAfter("NoSuchMethod", 1));
    }

    [Fact]
    public void Reusable_routine_bodies_run_again_and_again_without_allocating()
    {
        var wait = new GameTimeWait(0.05f);
        int ends = 0;
        StepRoutine? blink = null;
        // Steps 0 and 1 each wait 0.05 s, three frames, and step 2 counts an end and finishes. One
        // run therefore takes six frames.
        blink = new StepRoutine(step =>
        {
            if (step < 2) return wait;
            ends++;
            return StepRoutine.Done;
        });
        // Warm-up: several full runs happen before measuring, so that one-time allocations are not
        // counted.
        for (int i = 0; i < 30; i++) { if (!blink.Busy) host.StartRoutine(blink); loop.Frame(); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        int endsBefore = ends;
        // At six frames a run, 300 frames hold about 50 runs; the check below allows some slack
        // around that.
        for (int i = 0; i < 300; i++) { if (!blink.Busy) host.StartRoutine(blink); loop.Frame(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(ends - endsBefore, 40, 60); // one run is two waits of three frames

        // Started again while running, it runs as a copy, the first one made with the body (a hit landing while
        // the last one plays allocates nothing); a third at once gets a new copy. All reach their end.
        while (blink.Busy) loop.Frame();
        int endsNow = ends;
        host.StartRoutine(blink);
        loop.Frame();
        before = GC.GetAllocatedBytesForCurrentThread();
        host.StartRoutine(blink);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        host.StartRoutine(blink);
        // Three overlapping runs must each add one end. FramesUntil gives -1 if they do not, so
        // any positive count passes.
        Assert.True(FramesUntil(() => ends == endsNow + 3) > 0);

        // Cut short by its object's deactivation, the body is free to start from its first step.
        host.StartRoutine(blink);
        Assert.True(blink.Busy);
        // Busy clears inside SetActive, with no frame run in between.
        host.SceneObject.SetActive(false);
        Assert.False(blink.Busy);
        host.SceneObject.SetActive(true);
        endsNow = ends;
        host.StartRoutine(blink);
        Assert.Equal(6, FramesUntil(() => ends == endsNow + 1)); // from the first step, two waits of three frames
    }

    [Fact]
    public void Clock_keeps_game_and_real_time_apart()
    {
        loop.Frame();
        loop.Clock.TimeScale = 0.5f;
        loop.Frame();
        Assert.Equal(2, loop.Clock.FrameCount);
        Assert.Equal(1 / 120f, loop.Clock.DeltaTime, 6);
        Assert.Equal(1 / 60f, loop.Clock.RealDeltaTime, 6);
        // Frame 1 ran at full scale and frame 2 at half, so game time is 1/60 + 1/120 = 0.025 s
        // against 2/60 s of real time.
        Assert.Equal(1 / 60.0 + 1 / 120.0, loop.Clock.Time, 5);
        Assert.Equal(2 / 60.0, loop.Clock.RealTime, 5);
    }
}
