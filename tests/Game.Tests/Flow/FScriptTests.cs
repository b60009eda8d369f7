/*
 * Checks the static helpers of FScript: splitting packaged text, turning an object, asking for
 * adverts, opening the store page and tracking. Tests that reach platform services first make a
 * TestPlatform, then swap in their own service where they need one, and read the results from the
 * recording fakes. Flags such as LCtr.CONNECT and GCtr.autoSetting are static, so each test sets
 * the values it depends on.
 */
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Flow;

public class FScriptTests
{
    /// <summary>
    /// Gives null for a name it does not hold, which is how the missing text below comes about.
    /// </summary>
    private sealed class TextResources(Dictionary<string, string> texts) : IResources
    {
        public string? ReadText(string name) => texts.GetValueOrDefault(name);
    }

    [Fact]
    public void LoadFile_splits_at_every_kind_of_line_end_and_keeps_a_trailing_empty_entry()
    {
        using var platform = new TestPlatform();
        PlatformServices.Resources = new TextResources(new()
        {
            ["crlf"] = "a,b\r\nc,d\r\n",
            ["one"] = "no line feed at all",
            ["cr"] = "a,b\rc,d\re",
            ["mixed"] = "a\n\r\nb",
        });
        // A carriage return with its line feed counts as one break, and the break at the very end
        // leaves an empty last entry.
        Assert.Equal(["a,b", "c,d", ""], FScript.loadFile("crlf"));
        Assert.Equal(["a,b", "c,d", "e"], FScript.loadFile("cr"));
        // The first line feed ends "a" and the pair after it ends an empty line, so there is one
        // empty entry, not two.
        Assert.Equal(["a", "", "b"], FScript.loadFile("mixed"));
        Assert.Equal(["no line feed at all"], FScript.loadFile("one"));
        Sparkhop.Tests.Support.TestLog.Expect(LogLevel.Warning, "Packaged text 'missing' is missing; using an empty text.");
        // A missing text is split like an empty one, giving one empty entry and not an empty
        // array.
        Assert.Equal([""], FScript.loadFile("missing"));
    }

    [Theory]
    [InlineData(3, 0, 90)]     // target to the left: x axis points right, plus 90
    [InlineData(0, 3, 90)]     // target above: points down (-90), plus 90 gives 0
    public void RotateDir_points_the_x_axis_from_the_target_to_the_object(float tx, float ty, float dir)
    {
        var obj = new SceneObject("shot");
        FScript.RotateDir(obj, new Vector3(tx, ty, 0), dir);
        // The object stands at the origin, so the negated target is the direction from target to
        // object. Target (3, 0) gives (-1, 0), a half turn, and 90 more makes 270; target (0, 3)
        // gives -90, and 90 more makes 0.
        var d = Vector3.Normalize(-new Vector3(tx, ty, 0));
        float expected = (MathF.Atan2(d.Y, d.X) * 57.29578f + dir) % 360;
        // The remainder keeps its sign in C#, so a negative angle is lifted by a full turn to
        // compare with the Euler angle.
        if (expected < 0) expected += 360;
        Assert.Equal(expected, obj.Transform.EulerAngles.Z, 2);
        Assert.Equal(0, obj.Transform.EulerAngles.X);
        Assert.Equal(0, obj.Transform.EulerAngles.Y);
    }

    [Fact]
    public void IsLoadAdVideo_is_false_offline_or_without_a_start_up_connection_and_never_asks_for_a_video_then()
    {
        using var platform = new TestPlatform(Reachability.NotReachable);
        var video = new CountingVideo();
        PlatformServices.RewardedVideo = video;
        // Each half breaks one condition only: here the connection flag is set but the network is
        // away, and below it is the reverse.
        LCtr.CONNECT = true;
        Assert.False(FScript.IsLoadAdVideo(true));
        platform.Network.Reachability = Reachability.ViaLocalNetwork;
        LCtr.CONNECT = false;
        Assert.False(FScript.IsLoadAdVideo(false));
        Assert.Equal(0, video.Loads);
        Assert.True(FScript.checkConect());
    }

    [Fact]
    public void OpenLink_opens_the_store_page_of_this_app_and_records_the_rating()
    {
        using var platform = new TestPlatform();
        FScript.OpenLink();
        var uri = Assert.Single(platform.Browser.Opened);
        Assert.Equal("https", uri.Scheme);
        Assert.EndsWith("/store/apps/details?id=com.sparkhop.game", uri.ToString());
        Assert.Equal(1, DT.RATING);
        // Clears the value in memory so that the 1 read next can only have come from the saved
        // settings.
        DT.RATING = 0;
        saveSystem.LoadSetting();
        Assert.Equal(1, DT.RATING); // saved, not just set
    }

    [Fact]
    public void Interstitial_and_rewarded_requests_clear_the_auto_settings_flag_and_tracking_reaches_analytics()
    {
        using var platform = new TestPlatform();
        GCtr.autoSetting = true;
        FScript.ShowInterstitial(1);
        Assert.False(GCtr.autoSetting);
        // Set again because the interstitial has just cleared it; otherwise the second check would
        // pass whatever the rewarded request did.
        GCtr.autoSetting = true;
        Sparkhop.Tests.Support.TestLog.Expect(LogLevel.Warning, "Rewarded video asked for without the services controller.");
        FScript.ShowRewardBasedVideo(0);
        Assert.False(GCtr.autoSetting);
        FScript.setTracking("PressJump");
        Assert.Equal(["PressJump"], platform.Analytics.Events);
    }

    /// <summary>
    /// Never reports a loaded video and drops event subscribers; its one job is to count Load
    /// calls.
    /// </summary>
    private sealed class CountingVideo : IRewardedVideo
    {
        public int Loads;
        public bool IsLoaded => false;
        public void Load(string unitId) => Loads++;
        public void Show() { }
        public event Action? Rewarded { add { } remove { } }
        public event Action? Closed { add { } remove { } }
    }
}
