namespace Sparkhop.Game.Tests.Player;

public class AnimationEventTests
{
    private static FA Receiver(string name)
    {
        var o = new SceneObject(name);
        var fa = o.AddComponent(new FA());
        FrameLoop.Current!.ActiveScene.Add(o);
        return fa;
    }

    private static List<string> Capture(Action act)
    {
        var lines = new List<string>();
        var sink = Log.Sink;
        Log.Sink = (_, text) => lines.Add(text);
        try { act(); }
        finally { Log.Sink = sink; }
        return lines;
    }

    [Fact]
    public void The_opening_leads_into_the_help_stage_on_the_first_start_only_and_to_home_afterwards()
    {
        using var k = new ContactKit();
        DT.CheckCallOne.Clear(); // a progress file that has never seen the opening end
        var before = GCtr.StageIsRun;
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

        PCtr.Requests.Clear();
        DT.RATING = 0;
        var lines = Capture(() => Receiver("opening").meSetDestroy("loadingEnd"));
        Assert.Equal(["PHome true"], PCtr.Requests);
        Assert.Single(lines, l => l.Contains("review", StringComparison.OrdinalIgnoreCase));

        PCtr.Requests.Clear();
        DT.RATING = 1;
        lines = Capture(() => Receiver("opening").meSetDestroy("loadingEnd"));
        Assert.Equal(["PHome true"], PCtr.Requests);
        Assert.DoesNotContain(lines, l => l.Contains("review", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_first_start_marker_is_kept_in_the_progress_file()
    {
        using var k = new ContactKit();
        DT.CheckCallOne.Clear();
        Receiver("opening").meSetDestroy("loadingEnd");
        Assert.Equal(["PHome true", "PHome false"], PCtr.Requests);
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
        k.Frames(1);
        Assert.True(b.SceneObject.IsDestroyed);
        Assert.Empty(PCtr.Requests);
    }
}
