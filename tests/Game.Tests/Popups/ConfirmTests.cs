/*
 * Drives the confirm popup through a GameHarness: a test shows it with PCtr._PConfirm and a kind
 * number, advances frames, presses yes or no, then checks the popup and the side effects recorded
 * by static state such as NC, DT and GCtr. The helpers look the popup up through PCtr.popConfirm
 * on every use, so they work only after a first show. Time passes only through harness frames, at
 * about 60 to the second, so each frame count below is a bound on a fade or a delay.
 */
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Popups;

public class ConfirmTests
{
    private static PConfirm Dialog => PCtr.popConfirm!.GetRequired<PConfirm>();
    private static SceneObject Panel => PCtr.popConfirm!.GetChild(0);
    private static UiImage Dimmer => PCtr.popConfirm!.GetRequired<UiImage>();
    /// <summary>
    /// Line breaks in the laid-out text are turned into spaces so that it can be compared with the
    /// language table's entry.
    /// </summary>
    private static string Question => Dialog.txContent!.Text.Replace('\n', ' ');
    /// <summary>
    /// Null, destroyed, and inactive by itself or through a parent all count as not showing.
    /// </summary>
    private static bool Showing(SceneObject? popup) => popup is { IsDestroyed: false, ActiveInHierarchy: true };

    [Fact]
    public void The_dimmer_fades_in_on_real_time_before_the_panel_pops_in()
    {
        using var h = new GameHarness();
        Time.TimeScale = 0; // as under the settings popup
        PCtr._PConfirm(true, 1);
        Assert.True(Showing(PCtr.popConfirm));
        Assert.Same(PCtr.popConfirm, PCtr.Topmost());
        Assert.True(PCtr.gamePause);
        Assert.Equal(0f, Dimmer.Alpha);
        Assert.False(Panel.ActiveSelf);
        Assert.Equal(new Vector3(1.2f), Panel.Transform.LocalScale);
        Assert.Equal("No", Dialog.txNo!.Text);
        Assert.Equal("Yes", Dialog.txYes!.Text);

        // Where yes is going to be, a tap reaches only the dimmer while the panel is hidden.
        HomeAtLaunch.Tap(h.Loop, Dialog.btYes!);
        Assert.Empty(h.Platform.Browser.Opened);
        // The tap above already ran 2 frames, so the panel is still hidden at frame 17 and must be
        // up by frame 20, about a third of a second. With the time scale at 0, a fade on scaled
        // time would never get there.
        h.Frames(15);
        Assert.False(Panel.ActiveSelf);
        h.Frames(3);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal(0.9f, Dimmer.Alpha, 3);
        h.Frames(13);
        Assert.Equal(1f, Panel.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The kind is not the picture index: kind 0 takes sprIcon[2], kind 1 takes sprIcon[0] and kind
    /// 2 takes sprIcon[1].
    /// </summary>
    [Theory]
    [InlineData(0, "pp_21", 2, 1.5f)]
    [InlineData(1, "pp_8", 0, 1f)] // first use: the template's own picture
    [InlineData(2, "pp_19", 1, 1.5f)]
    public void Each_kind_asks_its_question_with_its_picture(int kind, string key, int picture, float scale)
    {
        using var h = new GameHarness();
        PCtr._PConfirm(true, kind);
        var d = Dialog;
        Assert.NotEqual("", LM.GV(key));
        Assert.Equal(LM.GV(key), Question);
        Assert.Same(d.sprIcon[picture], d.imgIcon!.Sprite);
        Assert.Equal(new Vector3(scale), d.imgIcon.Transform.LocalScale);
        // The rectangle takes the picture's native size, and the scale enlarges it on top of that.
        Assert.Equal(d.imgIcon.NativeSize, d.imgIcon.RectTransform!.Size);
    }

    [Fact]
    public void Kind_1_and_unknown_kinds_keep_the_picture_and_texts_come_from_the_current_language()
    {
        using var h = new GameHarness();
        // Kind 2 goes first so that its picture and 1.5 scale are left behind. The kind 1 show
        // below must keep the picture yet bring the scale back to 1.
        PCtr._PConfirm(true, 2);
        h.Frames(40);
        Dialog.btNo!.Click();
        h.Frames(40);
        Assert.False(Showing(PCtr.popConfirm));

        DT.GAMESETTING("LANGUAGE", 1, false);
        LM.ins!.loadTX();
        PCtr._PConfirm(true, 1);
        Assert.Same(IconArt.Video, Dialog.imgIcon!.Sprite);
        Assert.Equal(Vector3.One, Dialog.imgIcon.Transform.LocalScale);
        Assert.Equal(LM.GV("pp_8"), Question);
        Assert.Equal("Oui", Dialog.txYes!.Text);
        Assert.Equal("Non", Dialog.txNo!.Text);

        // A kind with no case of its own changes neither picture nor question, so kind 1's remain,
        // and its yes merely closes the popup.
        PCtr._PConfirm(true, 7);
        Assert.Same(IconArt.Video, Dialog.imgIcon.Sprite);
        Assert.Equal(LM.GV("pp_8"), Question);
        h.Frames(40);
        Dialog.btYes!.Click();
        h.Frames(40);
        Assert.False(Showing(PCtr.popConfirm));
        Assert.Empty(h.Platform.Browser.Opened);
        Assert.Empty(NC.InterstitialPlaces);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Replay_question_yes_keeps_the_settings_and_no_closes_them_too(bool yes)
    {
        using var h = new GameHarness();
        PCtr._PSettings(true);
        PCtr._PConfirm(true, 0);
        h.Frames(40);
        Sparkhop.Engine.Audio.AudioSystem.Played.Clear();

        HomeAtLaunch.Tap(h.Loop, yes ? Dialog.btYes! : Dialog.btNo!);
        Assert.Equal(1, HomeAtLaunch.Played("_bt"));
        Assert.False(Panel.ActiveSelf);
        // Yes to kind 0 asks for interstitial place 1 at the tap itself, without waiting for the
        // fade; no asks for none.
        Assert.Equal(yes ? [1] : [], NC.InterstitialPlaces);
        Assert.Equal(yes, Showing(PCtr.popSetting));
        // With the tap's 2 frames this is frame 22 of the closing, and the next wait ends at frame
        // 37, so the fade must finish between them.
        h.Frames(20);
        Assert.True(Showing(PCtr.popConfirm)); // still fading out
        h.Frames(15);
        Assert.False(Showing(PCtr.popConfirm));
        Assert.False(PCtr.gamePause);
        Assert.Equal(yes, Showing(PCtr.popSetting));
        // Settings left open keep time stopped, although closing the question has already cleared
        // gamePause.
        Assert.Equal(yes ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void Rating_yes_opens_the_store_page_and_video_yes_asks_for_the_triple_coin_video()
    {
        using var h = new GameHarness();
        PCtr._PConfirm(true, 1);
        h.Frames(40);
        Dialog.btYes!.Click();
        Assert.Single(h.Platform.Browser.Opened);
        Assert.Equal(1, DT.RATING);
        h.Frames(40);

        Assert.True(AudioCtr.ins!.Music.IsPlaying);
        PCtr._PConfirm(true, 2);
        h.Frames(40);
        Dialog.btYes!.Click();
        Assert.Equal(1, GCtr.typeVideo);
        Assert.False(AudioCtr.ins.Music.IsPlaying);
        Assert.Single(h.Platform.Browser.Opened);
    }

    [Fact]
    public void A_fade_left_running_never_finishes_over_the_next_show_or_close()
    {
        using var h = new GameHarness();
        // Shown again while fading out: it stays up.
        PCtr._PConfirm(true, 2);
        h.Frames(40);
        Dialog.btNo!.Click();
        h.Frames(10);
        PCtr._PConfirm(true, 0);
        // Long enough for the interrupted fade-out to have ended, so a leftover one would have
        // hidden the popup by now.
        h.Frames(60);
        Assert.True(Showing(PCtr.popConfirm));
        Assert.True(Panel.ActiveSelf);
        Assert.Equal(0.9f, Dimmer.Alpha, 3);
        Assert.True(PCtr.gamePause);

        // Closed while fading in: the panel never comes up on the way out.
        PCtr._PConfirm(false, 0);
        h.Frames(40);
        PCtr._PConfirm(true, 1);
        h.Frames(5);
        PCtr._PConfirm(false, 0);
        for (int i = 0; i < 40; i++)
        {
            // Checked after each frame, because a leftover fade-in could show the panel briefly
            // and a single check at the end would miss it.
            h.Frames(1);
            Assert.False(Panel.ActiveSelf);
        }
        Assert.False(Showing(PCtr.popConfirm));
        Assert.False(PCtr.gamePause);
    }
}
