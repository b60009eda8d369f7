/*
 * Makes one chosen part of a behaviour or tween throw, runs whole frames, and checks the log, the
 * fault count and what still runs. In the first test a string key picks the failing part: most
 * keys match a hook of Faulty, while contact, clip, delayed, routine and condition also need extra
 * setup in the test. The second test does the same for a tween's setter and its completion
 * callback. Bystander and the healthy tween show that the frame went on.
 */
using System.Collections;
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Animation.Tweening;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Physics;
using Sparkhop.Tests.Support;

namespace Sparkhop.Engine.Tests.Core;

/// <summary>
/// Whatever part of game code throws, the engine logs one error naming the object and the behaviour, switches that
/// part off so it is never called again, and the frame goes on for everything else.
/// </summary>
public class FailurePolicyTests
{
    /// <summary>Counts its calls, and throws from the ones it is told to.</summary>
    private sealed class Faulty : Behaviour
    {
        /// <summary>
        /// Has to be set before the object enters the scene, because the created and enabled hooks
        /// run at that moment.
        /// </summary>
        public string ThrowIn = "";
        /// <summary>
        /// Calls goes up just before each throw, so a value of 1 proves that the failing part was
        /// reached and was not called again.
        /// </summary>
        public int Calls, Frames;

        private void Maybe(string where)
        {
            if (where != ThrowIn) return;
            Calls++;
            throw new InvalidOperationException("boom");
        }

        protected override void OnCreated() => Maybe("created");
        protected override void OnEnabled() => Maybe("enabled");
        protected override void OnFirstRun() => Maybe("first");
        protected override void OnFrame() { Frames++; Maybe("frame"); }
        protected override void OnLateFrame() => Maybe("late");
        protected internal override void OnTriggerStay(Collider other) => Maybe("contact");
        /// <summary>
        /// This method and ClipEvent are reached by name, through strings in the test. Renaming
        /// either breaks the lookup and the expected log line.
        /// </summary>
        private void Delayed() => Maybe("delayed");
        private void ClipEvent(string _) => Maybe("clip");

        public IEnumerator Routine()
        {
            while (true)
            {
                // Yielding first puts the throw in a later resume, run by the frame loop, instead
                // of inside the call that starts the routine.
                yield return null;
                Calls++;
                throw new InvalidOperationException("boom");
            }
        }
    }

    /// <summary>Keeps a count of frames; the frame must go on for it whatever fails elsewhere.</summary>
    private sealed class Bystander : Behaviour
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Each row pairs the key that picks the failure with the exact first line of the log. The last
    /// two speak of a stopped routine instead of a switched-off behaviour, a difference the test
    /// checks again through Enabled.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "created", "Faulty on 'root/bad' failed in its created hook and was switched off: InvalidOperationException: boom" },
        { "enabled", "Faulty on 'root/bad' failed in its enabled hook and was switched off: InvalidOperationException: boom" },
        { "first", "Faulty on 'root/bad' failed in its first-run hook and was switched off: InvalidOperationException: boom" },
        { "frame", "Faulty on 'root/bad' failed in its frame hook and was switched off: InvalidOperationException: boom" },
        { "late", "Faulty on 'root/bad' failed in its late-frame hook and was switched off: InvalidOperationException: boom" },
        { "delayed", "Faulty on 'root/bad' failed in its delayed call Delayed and was switched off: InvalidOperationException: boom" },
        { "clip", "Faulty on 'root/bad' failed in its clip event ClipEvent and was switched off: InvalidOperationException: boom" },
        { "contact", "Faulty on 'root/bad' failed in its trigger stay hook and was switched off: InvalidOperationException: boom" },
        { "routine", "A routine of Faulty on 'root/bad' failed and the routine was stopped: InvalidOperationException: boom" },
        { "condition", "The wait condition of a routine of Faulty on 'root/bad' failed and the routine was stopped: InvalidOperationException: boom" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_failure_is_logged_once_with_its_object_and_behaviour_the_part_is_switched_off_and_the_frame_goes_on(string where, string line)
    {
        using var loop = new FrameLoop();
        var physics = new PhysicsWorld(loop);
        loop.AddSystem(FramePhase.Physics, physics);
        loop.AddSystem(FramePhase.Animation, new AnimatorSystem());
        loop.RegisterScene("S", _ => { });
        loop.LoadSceneNow("S");

        var bystander = loop.ActiveScene.Add(new SceneObject("bystander")).AddComponent(new Bystander());
        var root = new SceneObject("root");
        var bad = new SceneObject("bad");
        // The parent is needed for the path 'root/bad' in the expected lines.
        bad.Transform.SetParent(root.Transform, false);
        var faulty = bad.AddComponent(new Faulty { ThrowIn = where });
        if (where == "contact")
        {
            // Both objects sit at the origin, so the trigger overlaps the wall from the start and
            // the stay hook is called without anything moving.
            bad.AddComponent(new RigidBody { BodyType = BodyType.Kinematic });
            bad.AddComponent(new Collider { IsTrigger = true });
            loop.ActiveScene.Add(new SceneObject("wall")).AddComponent(new Collider());
        }
        if (where == "clip")
        {
            var c = new AnimatorController("c");
            // The clip loops every 0.05 s, so its event would come round several times in 30
            // frames if the behaviour were not switched off after the first.
            c.AddState("main", new AnimationClip("tick", 0.05f, loop: true).Event(0.01f, "ClipEvent", "x"));
            bad.AddComponent(new Animator(c));
        }
        // Adding the root brings the child to life, so the created and enabled cases fail inside
        // this call, before any frame has run.
        loop.ActiveScene.Add(root);
        if (where == "delayed") faulty.CallAfter("Delayed", 0.01f);
        if (where == "routine") faulty.StartRoutine(faulty.Routine());
        if (where == "condition")
            faulty.StartRoutine(WaitFor(() => { faulty.Calls++; throw new InvalidOperationException("boom"); }));

        // Enough frames for a part that was not switched off to fail again; the frame hook alone
        // would throw 30 times.
        for (int i = 0; i < 30; i++) loop.Frame();

        // Single fails on no error as well as on two, so it covers both a swallowed failure and a
        // repeated one.
        var error = Assert.Single(TestLog.Take(LogLevel.Error));
        Assert.Equal(line, error.FirstLine);
        Assert.Contains(" at ", error.Text[error.FirstLine.Length..]); // the stack follows
        Assert.Equal(1, faulty.Calls);
        Assert.Equal(1, loop.Faults.Count);
        Assert.Equal(30, bystander.Frames);
        // A failing routine or wait condition costs only that routine, and the behaviour that
        // started it stays enabled. A failing hook, delayed call or clip event switches off the
        // whole behaviour.
        bool routineOnly = where is "routine" or "condition";
        Assert.Equal(routineOnly, faulty.Enabled);
        // A switched-off behaviour stays off, even when asked to come back.
        faulty.Enabled = true;
        loop.Frame();
        Assert.Equal(routineOnly, faulty.IsActiveAndEnabled);
        Assert.Equal(1, faulty.Calls);
    }

    /// <summary>
    /// The routine itself does not throw here: it hands the condition to the engine, which
    /// evaluates it while the routine waits. That is a separate path from a throw in the routine's
    /// body, with its own log line.
    /// </summary>
    private static IEnumerator WaitFor(Func<bool> condition)
    {
        yield return new ConditionWait(condition);
    }

    [Fact]
    public void A_failing_tween_is_killed_a_failing_completion_callback_is_reported_and_other_tweens_run_on()
    {
        using var loop = new FrameLoop();
        var tweens = new TweenSystem();
        loop.AddSystem(FramePhase.Tweens, tweens);
        loop.RegisterScene("S", _ => { });
        loop.LoadSceneNow("S");
        var target = loop.ActiveScene.Add(new SceneObject("panel"));
        int sets = 0;
        float good = 0;
        // The setter throws on its first use, so sets stays at 1 only if the tween is killed
        // there. The target passed last supplies the name 'panel' in the log.
        Tween.Float(() => 0, _ => { sets++; throw new InvalidOperationException("boom"); }, 1, 0.5f, target);
        // Without a target the log says 'no object'. The throw comes only after the tween has done
        // its work, so its value must still arrive at 1.
        Tween.Float(() => good, v => good = v, 1, 0.5f).OnComplete(() => throw new InvalidOperationException("late boom"));

        for (int i = 0; i < 60; i++) loop.Frame();

        var errors = TestLog.Take(LogLevel.Error);
        // The order is fixed: the setter fails as soon as its tween first writes, the callback
        // only when the other tween completes.
        Assert.Equal(
            ["A tween (Float) on 'panel' failed and was killed: InvalidOperationException: boom",
             "The completion callback of a tween (Float) on 'no object' failed: InvalidOperationException: late boom"],
            errors.Select(e => e.FirstLine));
        Assert.Equal(1, sets);
        Assert.Equal(1f, good);
        // The failed callback counts as a fault too, although there was no running tween left to
        // kill.
        Assert.Equal(2, loop.Faults.Count);
        Assert.Equal(0, tweens.ActiveCount);
    }
}
