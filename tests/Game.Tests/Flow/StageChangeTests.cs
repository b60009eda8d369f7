/*
 * Checks how GCtr.ChangeStage replaces one stage by another: over a thousand repeats, when the new
 * stage cannot be built, and in which order the old one goes. ChangeStage builds the new stage
 * first, returns whether that worked, and leaves the old one to be destroyed at the end of the
 * frame, so tests step a frame before looking for it. Broken or observed stages are put in through
 * preStage templates or a replaced resource reader.
 */
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Services;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Flow;

/// <summary>Changing stage many times leaks nothing, and a stage that cannot be built never leaves a broken world.</summary>
public class StageChangeTests
{
    private static readonly string[] Floor =
    [
        "                        ",
        "                        ",
        "  P                   F ",
        "########################",
    ];

    /// <summary>
    /// Collects again after the finalizers have run, so what they released is not counted and two
    /// readings can be compared.
    /// </summary>
    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Fact]
    public void A_thousand_stage_changes_keep_the_scene_s_roots_and_the_heap_flat()
    {
        using var game = new GameHarness();
        const int stage = 50;
        GCtr.Stage = stage;
        for (int i = 0; i < 100; i++) { GCtr.ChangeStage(stage); game.Loop.Frame(); } // pools, caches, compiled code
        // The baseline is read only after the hundred warm-up changes, so whatever is made once
        // and kept is already in it.
        int roots = game.Loop.ActiveScene.Roots.Count;
        // The parent under which stages are placed; at the end it may hold only the one now
        // running.
        var stages = game.Loop.ActiveScene.Find(GCtr.ins!.BOX_STAGE!.SceneObject.Name)!.Transform;
        long before = Heap();

        for (int i = 0; i < 1000; i++)
        {
            Assert.True(GCtr.ChangeStage(stage));
            // The old stage goes at the end of a frame, so without this call the replaced stages
            // would pile up and look like a leak.
            game.Loop.Frame();
        }

        // The limit 16 << 20 is 16,777,216 bytes, about 190 stages of 87 kB, so a leak on every
        // change would pass it more than five times over.
        long after = Heap();
        Assert.Equal(roots, game.Loop.ActiveScene.Roots.Count);
        Assert.Equal(1, stages.ChildCount);
        // A leaked stage is about 87 kB, so a thousand of them would be some 87 MB; what the heap does besides
        // (the physics world's buffers, the collector's timing) moves it by a few MB either way.
        Assert.True(after - before < 16 << 20, $"the heap grew by {(after - before) / 1024} kB over 1000 stage changes");
    }

    /// <summary>
    /// Looks in the loop's persistent scene, not the active one, and skips cards already destroyed
    /// that are still listed among the roots.
    /// </summary>
    private static bool NoticeShown(FrameLoop loop, string title) =>
        loop.Persistent.Roots.Any(r => r.GetComponent<NoticeCard>() is { } n && !r.IsDestroyed && n.Title == title);

    [Fact]
    public void A_stage_that_cannot_be_built_takes_the_player_home_with_a_message_and_the_next_good_one_runs()
    {
        using var game = new GameHarness(Floor);
        using var log = new LogLines();
        var good = GCtr.ins!.preStage[0];
        var running = GCtr.StageIsRun!;
        // The good template stays at index 0 for the recovery below; index 1 throws as soon as it
        // is built.
        GCtr.ins.preStage = [good, new Template("broken", () => throw new StageFormatException("broken.tmj: object 3 'trap' (Trap): too wide (rule 'object size')."))];

        GCtr.Stage = 1;
        // A stage that cannot be built is reported by the result; the exception does not reach the
        // caller.
        Assert.False(GCtr.ChangeStage(1));
        game.Frames(30);

        Assert.True(running.IsDestroyed);
        Assert.Null(GCtr.StageIsRun);
        Assert.False(game.Hero.SceneObject.ActiveSelf); // no hero falling through an empty world
        Assert.True(PCtr.popHome!.ActiveSelf);
        Assert.True(NoticeShown(game.Loop, "Stage unavailable"));
        var error = Assert.Single(log.All, l => l.Level == LogLevel.Error);
        // Index 1 is called stage 2 in the message, which also carries the exception's own text.
        Assert.Contains("Stage 2 cannot be built: broken.tmj: object 3 'trap'", error.Text);

        // Nothing of the failed attempt is left in the way of the next stage.
        GCtr.Stage = 0;
        Assert.True(GCtr.ChangeStage(0));
        game.Frames(2);
        Assert.False(GCtr.StageIsRun!.IsDestroyed);
        Assert.True(game.Hero.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_old_stage_is_only_destroyed_once_the_new_one_is_built()
    {
        using var game = new GameHarness(Floor);
        var old = GCtr.StageIsRun!;
        // Set by the template's delegate, which runs inside ChangeStage, the only moment when old
        // and new can be seen together.
        bool oldAliveWhileBuilding = false;
        // Read before the change, so the delegate has only to look at the old stage and build.
        var map = TiledMapReader.Read("t.tmj", TestStages.Json(Floor));
        GCtr.ins!.preStage = [new Template("watching", () => { oldAliveWhileBuilding = !old.IsDestroyed && old.IsLive; return StageBuilder.Build(map, 0); })];

        Assert.True(GCtr.ChangeStage(0));
        game.Frames(1);

        Assert.True(oldAliveWhileBuilding);
        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, GCtr.StageIsRun);
    }

    [Fact]
    public void A_stage_asked_for_at_start_that_cannot_be_built_is_reported_to_the_host()
    {
        using var platform = new TestPlatform();
        using var log = new LogLines();
        // Swaps the text of stage 3 alone for a faulty map; all other names still come from the
        // game's own resources.
        PlatformServices.Resources = new OneStageResources(new GameResources(), StageFiles.NameOf(3),
            File.ReadAllText(Stages.StageValidatorTests.FixturePath("huge-trap-width-stage_03.tmj")));
        // Must be set before GameSetup.Start, since the stage is asked for as the game starts.
        GameStart.RequestedStage = 3;
        StageBuilder.ForgetMaps(); // stage 3 may have been read from the package by an earlier test
        var loop = GameSetup.Start(GameSetup.GameScene);
        for (int i = 0; i < 3; i++) loop.Frame();

        Assert.True(GameStart.RequestedStageFailed);
        Assert.Null(GCtr.StageIsRun);
        // The error has to name the file, the object and the broken rule, so that whoever edits
        // the map can find the spot.
        Assert.Contains(log.All, l => l.Level == LogLevel.Error && l.Text.Contains("stages/stage_03.tmj: object 16 'trap' (Trap)") && l.Text.Contains("(rule 'inside the map')"));
    }

    /// <summary>
    /// Answers one name with the given text and passes the others on to the inner reader.
    /// </summary>
    private sealed class OneStageResources(IResources inner, string name, string text) : IResources
    {
        public string? ReadText(string n) => n == name ? text : inner.ReadText(n);
    }
}
