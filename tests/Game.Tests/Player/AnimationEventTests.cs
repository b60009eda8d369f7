/*
 * Fires animation events by hand on FA components and checks what they set off: "loadingEnd" leads
 * out of the opening, while other names merely hide or destroy the receiver. DT.CheckCallOne
 * remembers whether the opening has ended before, and PCtr.Requests records the popups asked for.
 * Both are static, so the tests clear them between steps.
 */
namespace Sparkhop.Game.Tests.Player;

public class AnimationEventTests
{
    /// <summary>
    /// Needs a running FrameLoop with an active scene, so the kit must be created first.
    /// </summary>
    private static FA Receiver(string name)
    {
        var o = new SceneObject(name);
        var fa = o.AddComponent(new FA());
        FrameLoop.Current!.ActiveScene.Add(o);
        return fa;
    }

    [Fact]
    public void The_opening_leads_into_the_help_stage_on_the_first_start_only_and_to_home_afterwards()
    {
        using var k = new ContactKit();
        DT.CheckCallOne.Clear(); // a progress file that has never seen the opening end
        var before = GCtr.StageIsRun;
        // The pause and stage 7 are deliberately wrong starting values, so the checks below prove
        // that the event resets both.
        PCtr.gamePause = true;
        GCtr.Stage = 7;
        var first = Receiver("opening");
        first.meSetDestroy("loadingEnd");
        k.Frames(1);

        Assert.Equal(["PHome true", "PHome false"], PCtr.Requests);
        Assert.False(PCtr.gamePause);
        Assert.Equal(0, GCtr.Stage);
        Assert.NotSame(before, GCtr.StageIsRun);
        Assert.True(first.SceneObject.IsDestroyed);

        // With RATING at 0 a review manager is created. With RATING at 1, further down, the count
        // stays at 1, so none is added.
        var review = new Services.ScriptedReview();
        Sparkhop.Engine.Platform.PlatformServices.Review = review;
        PCtr.Requests.Clear();
        DT.RATING = 0;
        Receiver("opening").meSetDestroy("loadingEnd");
        k.Frames(1);
        Assert.Equal(["PHome true"], PCtr.Requests);
        Assert.Equal(1, review.Managers);

        PCtr.Requests.Clear();
        DT.RATING = 1;
        Receiver("opening").meSetDestroy("loadingEnd");
        k.Frames(1);
        Assert.Equal(["PHome true"], PCtr.Requests);
        Assert.Equal(1, review.Managers);
    }

    [Fact]
    public void The_first_start_marker_is_kept_in_the_progress_file()
    {
        using var k = new ContactKit();
        DT.CheckCallOne.Clear();
        Receiver("opening").meSetDestroy("loadingEnd");
        Assert.Equal(["PHome true", "PHome false"], PCtr.Requests);
        // Wipes the marker from memory, so that after LoadData it can only have come from the
        // file.
        DT.ResetToDefaults();
        saveSystem.LoadData();
        PCtr.Requests.Clear();
        Receiver("opening").meSetDestroy("loadingEnd");
        Assert.Equal(["PHome true"], PCtr.Requests);
    }

    [Fact]
    public void Other_events_only_end_the_receiver()
    {
        using var k = new ContactKit();
        var a = Receiver("a");
        a.meSetFalse("something else");
        Assert.False(a.SceneObject.ActiveSelf);
        var b = Receiver("b");
        b.meSetDestroy("something else");
        // Destruction is checked after a frame, whereas meSetFalse above takes effect at once.
        k.Frames(1);
        Assert.True(b.SceneObject.IsDestroyed);
        Assert.Empty(PCtr.Requests);
    }
}
