/*
 * Covers two promises of the running game: a behaviour that throws is switched off with one error
 * line while play goes on, and loops or stages left behind can be garbage collected. The fault
 * tests share PlayBesideAThrower, and one of them runs the log gate by hand to see it fail. The
 * memory tests play inside separate helper methods that hand back only weak references, then
 * collect and count what is still alive.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;
using Sparkhop.Tests.Support;
using Xunit.Sdk;

namespace Sparkhop.Game.Tests.Flow;

/// <summary>A broken behaviour in the running game is seen: one error line, it is switched off, play goes on, and the test fails unless it says it expects the line.</summary>
public class FailureTests
{
    private static readonly string[] Floor =
    [
        "                                        ",
        "                                        ",
        "                                        ",
        "                                        ",
        "            P                         F ",
        "########################################",
    ];

    /// <summary>
    /// Compared as a whole, so it must follow the class name, the object's name and the exception
    /// text used by Thrower.
    /// </summary>
    private const string Line = "Thrower on 'Thrower' failed in its frame hook and was switched off: InvalidOperationException: broken";

    private sealed class Thrower : Behaviour
    {
        public int Frames;

        protected override void OnFrame()
        {
            // Counted before the throw, so the failing call is included and a total of 1 means the
            // hook was not called again.
            Frames++;
            throw new InvalidOperationException("broken");
        }
    }

    /// <summary>The hero walks for a second beside a behaviour that throws every frame.</summary>
    private static (Thrower Thrower, float Walked, int Faults) PlayBesideAThrower()
    {
        using var g = new GameHarness(Floor);
        g.Settle();
        // Added once the hero has settled, so the failure falls within the 60 frames whose
        // distance is measured.
        var thrower = g.Loop.ActiveScene.Add(new SceneObject("Thrower")).AddComponent(new Thrower());
        float start = g.HeroPosition.X;
        g.Stick(1);
        g.Frames(60);
        // The tuple is filled before the harness is disposed, so the fault count and position come
        // from a live game.
        return (thrower, g.HeroPosition.X - start, g.Loop.Faults.Count);
    }

    [Fact]
    public void A_behaviour_whose_frame_hook_throws_is_logged_once_and_switched_off_and_the_hero_plays_on()
    {
        TestLog.Expect(LogLevel.Error, Line);
        var (thrower, walked, faults) = PlayBesideAThrower();
        Assert.Equal(1, thrower.Frames);
        Assert.False(thrower.Enabled);
        Assert.Equal(1, faults);
        Assert.True(walked > 3, $"the hero walked {walked} units in a second");
        Assert.Single(TestLog.Current.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_test_fails_when_the_error_is_undeclared_or_a_declared_line_never_comes()
    {
        // Calling Before and After directly lets the gate's failure be caught as an exception
        // inside a passing test. Each of the three rounds starts with its own Before.
        var gate = new FailOnUndeclaredLogAttribute();
        var probe = typeof(FailureTests).GetMethod(nameof(Probe), BindingFlags.NonPublic | BindingFlags.Static)!;

        gate.Before(probe);
        PlayBesideAThrower();
        var undeclared = Assert.Throws<XunitException>(() => gate.After(probe));
        Assert.Contains("undeclared: [Error] " + Line, undeclared.Message);

        gate.Before(probe);
        TestLog.Expect(LogLevel.Error, Line);
        PlayBesideAThrower();
        gate.After(probe); // declared: passes

        gate.Before(probe);
        // Nothing is played in this round, so the declared line cannot come and After has to
        // complain.
        TestLog.Expect(LogLevel.Error, Line);
        var missing = Assert.Throws<XunitException>(() => gate.After(probe));
        Assert.Contains("expected but not logged: [Error] " + Line, missing.Message);
    }

    private static void Probe() { }

    [Fact]
    public void Twenty_game_loops_played_and_dropped_are_all_collected()
    {
        var dropped = new List<WeakReference>();
        for (int i = 0; i < 20; i++) dropped.AddRange(PlayAndDrop());
        // An object with a finalizer is freed only by a collection after that finalizer has run,
        // hence up to three passes, ending early once nothing is alive.
        for (int pass = 0; pass < 3 && dropped.Any(w => w.IsAlive); pass++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.Equal(0, dropped.Count(w => w.IsAlive)); // loops, game controllers, heroes, stages
    }

    /// <summary>
    /// Must not be inlined: its locals would then belong to the test's own frame and could keep a
    /// loop alive while the collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] PlayAndDrop()
    {
        using var platform = new TestPlatform();
        GameStart.RequestedStage = 1;
        var loop = GameSetup.Start(GameSetup.GameScene);
        for (int f = 0; f < 30; f++) loop.Frame();
        // The request is static and would otherwise carry over into whatever starts next.
        GameStart.RequestedStage = null;
        WeakReference[] held = [new(loop), new(GCtr.ins), new(PlayerCtr.ins), new(GCtr.StageIsRun)];
        // A weak reference to null looks just like a collected one, so each target is proved to
        // exist before the loop is disposed.
        Assert.All(held, w => Assert.NotNull(w.Target));
        loop.Dispose();
        return held;
    }

    [Fact]
    public void Stages_left_behind_are_collected_with_the_pictures_of_worlds_left_behind()
    {
        using var g = new GameHarness();
        var left = new List<WeakReference>();
        // Integer division by 16 picks the world: 17, 33 and 49 give indices 1, 2 and 3, the
        // second to fourth worlds.
        foreach (int stage in new[] { 17, 33, 49 }) left.AddRange(PlayAndLeave(g, stage));
        // Stages 2 and 3 both have world index 0. Their references are thrown away, as this world
        // is still in use when the others are counted.
        foreach (int stage in new[] { 2, 3 }) PlayAndLeave(g, stage);
        for (int pass = 0; pass < 3 && left.Any(w => w.IsAlive); pass++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        // Nothing of the stages played in worlds 2 to 4 is held once the player is back in world 1.
        Assert.Equal(0, left.Count(w => w.IsAlive));
    }

    /// <summary>
    /// Kept out of line for the same reason as PlayAndDrop: the world and its pieces are strong
    /// references that must end with this call.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] PlayAndLeave(GameHarness g, int stage)
    {
        GCtr.Stage = stage;
        GCtr.ChangeStage(stage);
        // Lets the stage that was just replaced be destroyed, which happens at the end of a frame.
        g.Frames(120);
        var world = Sparkhop.Game.Assets.Art.WorldArt.For(stage / 16);
        return [new(GCtr.StageIsRun), .. world.Pieces.Select(p => new WeakReference(p.Sprite.Image))];
    }
}
