/*
 * Covers the home screen and the settings popup, both opened from home and during play.
 * HomeAtLaunch supplies a game waiting on the home screen, GameHarness one with a stage running;
 * both advance time frame by frame, and s.Seconds(0.65f) means 39 frames. Most buttons act after a
 * delay, so tests check just before and just after it, reading the popup requests, sounds, events
 * and the static game state. Tests of saved settings change the value in memory and load again, so
 * a pass can come only from the save.
 */
using Sparkhop.Engine.UI;
using Sparkhop.Game.Build;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Popups;

public class HomeSettingsTests
{
    private static PSettings Settings => PCtr.popSetting!.GetRequired<PSettings>();
    private static bool Showing(SceneObject? popup) => popup is { IsDestroyed: false, ActiveInHierarchy: true };
    /// <summary>
    /// The marker is the toggle's first child and is shown while the setting is off.
    /// </summary>
    private static bool MarkerShown(Button? toggle) => toggle!.Transform.GetChild(0).SceneObject.ActiveSelf;

    [Fact]
    public void A_later_start_puts_the_real_home_screen_over_an_empty_world()
    {
        // The first launch goes straight into a stage and leaves its progress in the data folder,
        // which the second launch below reads. The harness stays open until the end of the test.
        using var first = new GameHarness();
        Assert.NotNull(GCtr.StageIsRun);
        Assert.False(Showing(PCtr.popHome));

        // The next launch, as a fresh process on the same data folder.
        saveSystem.ResetPaths();
        // Together with ResetPaths and GameStatics.Reset this drops what the first launch held in
        // memory, so the second can know about it only from the saved data.
        DT.ResetToDefaults();
        GameStatics.Reset();
        var loop = GameSetup.Start();
        while (loop.ActiveScene.Name != GameSetup.GameScene) loop.Frame();
        for (int i = 0; i < 150; i++) loop.Frame();

        Assert.True(Showing(PCtr.popHome));
        Assert.Same(PCtr.popHome, PCtr.Topmost());
        Assert.True(PCtr.gamePause);
        Assert.Null(GCtr.StageIsRun);
        var home = HomeAtLaunch.Home;
        Assert.True(home.checkClick);
        Assert.False(home.uncl!.ActiveSelf);
        // AcceptsPointer is checked on each button because a popup can be on top and still have
        // its buttons blocked.
        Assert.All(new[] { home.btPlay, home.btSetting, home.btLike, home.btArchi }, b => Assert.True(b!.AcceptsPointer));
    }

    [Fact]
    public void Settings_from_home_cannot_go_home_and_back_leaves_home_with_the_game_released()
    {
        using var s = new HomeAtLaunch();
        HomeAtLaunch.Tap(s.Loop, HomeAtLaunch.Home.btSetting!);
        Assert.Equal(1, HomeAtLaunch.Played("_bt"));
        // A panel over home: at once, with no screen transition (and no black screen).
        Assert.False(GCtr.ins!.MaskTransition!.SceneObject.ActiveSelf);
        Assert.True(Showing(PCtr.popSetting));
        Assert.Equal(0.94f, PCtr.popSetting!.GetRequired<Sparkhop.Engine.UI.UiImage>().Alpha, 2);
        // The tap has taken home's lock (checkClick false), which opens again about 0.6 s later
        // even though settings have set the time scale to 0 by then.
        Assert.False(HomeAtLaunch.Home.checkClick);

        s.Seconds(0.65f);
        Assert.True(Showing(PCtr.popSetting));
        Assert.True(Showing(PCtr.popHome));
        Assert.Same(PCtr.popSetting, PCtr.Topmost());
        Assert.Equal(0f, Time.TimeScale);
        // With home already underneath there is nowhere to go, so the button is disabled and its
        // handler, called directly below, does nothing either.
        Assert.False(Settings.btGoHome!.Interactable);
        Assert.True(HomeAtLaunch.Home.checkClick);

        // Go-home ignores the tap entirely, not even a sound.
        Settings.BTGoHome();
        s.Seconds(1);
        Assert.Equal(1, HomeAtLaunch.Played("_bt"));
        Assert.True(Showing(PCtr.popSetting));

        HomeAtLaunch.Tap(s.Loop, Settings.btBackToGame!);
        // The overlay comes up with the first tap and covers the buttons, which is why the second
        // tap makes no sound and the count stays at 2.
        Assert.True(Settings.uncl!.ActiveSelf);
        HomeAtLaunch.Tap(s.Loop, Settings.btBackToGame!); // the overlay swallows a second tap
        Assert.Equal(2, HomeAtLaunch.Played("_bt"));
        s.Seconds(0.6f);
        Assert.False(Showing(PCtr.popSetting));
        Assert.True(Showing(PCtr.popHome));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PCtr.gamePause); // one flag: closing settings clears it although home is still up
    }

    [Theory]
    [InlineData("like")]
    [InlineData("setting")]
    public void A_second_quick_tap_on_home_is_ignored_until_the_first_has_acted(string which)
    {
        using var s = new HomeAtLaunch();
        var home = HomeAtLaunch.Home;
        Action tap = which == "like" ? home.btLike!.Click : home.btSetting!.Click;
        string request = which == "like" ? "PRating true" : "PSettings true";

        tap();
        // 18 frames in, the first tap is still pending. The 21 after the second tap end at frame
        // 39, when the first must have acted exactly once.
        s.Seconds(0.3f);
        tap();
        Assert.False(home.checkClick);
        s.Seconds(0.35f);
        Assert.True(home.checkClick);
        Assert.Equal([request], PCtr.Requests);
        Assert.Equal(1, HomeAtLaunch.Played("_bt"));
        // Like reports an event and settings do not, so the settings case expects 0.
        Assert.Equal(which == "like" ? 1 : 0, s.Events.Count(e => e == "PressLike"));

        // Once the first has acted the lock is open again.
        tap();
        Assert.Equal(2, HomeAtLaunch.Played("_bt"));
        Assert.False(home.checkClick);
    }

    [Fact]
    public void Play_opens_stage_selection_under_the_mask_and_hides_home()
    {
        using var s = new HomeAtLaunch();
        HomeAtLaunch.Home.btPlay!.Click();
        // Nothing may be requested at frame 33, and both requests must be there at frame 39, which
        // puts the action at about 0.6 s.
        s.Seconds(0.55f);
        Assert.Empty(PCtr.Requests);
        s.Seconds(0.1f);
        // Stage selection is requested before home is hidden, so the screen is not left without a
        // popup in between.
        Assert.Equal(["PChoiceStage true", "PHome false"], PCtr.Requests);
        Assert.False(Showing(PCtr.popHome));
        Assert.True(PCtr.gamePause); // hiding home leaves the flag alone
        Assert.True(HomeAtLaunch.Home.checkClick);
    }

    [Fact]
    public void Awards_report_the_tap_and_open_the_awards_screen_without_a_lock_or_a_transition()
    {
        using var s = new HomeAtLaunch();
        var home = HomeAtLaunch.Home;
        home.btArchi!.Click();
        Assert.Equal(["PressAchi"], s.Events.Where(e => e.StartsWith("Press")).ToArray());
        Assert.Equal(1, HomeAtLaunch.Played("_bt"));
        Assert.True(home.checkClick);
        Assert.False(GCtr.ins!.MaskTransition!.SceneObject.ActiveSelf);
        s.Seconds(1);
        // Still a single request after a full second, so no delayed action follows the tap.
        Assert.Equal(["PAwards true"], PCtr.Requests);
        Assert.Same(PCtr.popAwards, PCtr.Topmost());
        PCtr.popAwards!.GetRequired<PAwards>().btBack!.Click();
        Assert.Same(PCtr.popHome, PCtr.Topmost());

        home.btArchi.Interactable = false;
        // The handler is called directly to show that it checks the disabled button itself.
        home.BTArchi();
        Assert.Single(s.Events, "PressAchi");
        Assert.Equal(2, HomeAtLaunch.Played("_bt")); // the awards' back button, and nothing for the dead tap
    }

    [Fact]
    public void Settings_during_play_freeze_the_game_until_half_a_second_after_back()
    {
        using var h = new GameHarness(
            "..........",
            "..........",
            ".P......F.",
            "##########");
        h.Settle();
        FBC.ShowPopSetting();
        h.Frames(1);
        Assert.True(PCtr.gamePause);
        Assert.True(h.Hero.Frize);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Settings.btGoHome!.Interactable);
        Assert.Equal("Ver: 0.1.0", Settings.txVer!.Text);

        var before = h.HeroPosition;
        // The stick is pushed before the game is released and not touched again, so the hero
        // stands still now and walks as soon as the freeze ends.
        h.Stick(1);
        h.Frames(30);
        Assert.Equal(before, h.HeroPosition);

        Settings.btBackToGame!.Click();
        // 27 frames are 0.45 s and the game is still held; at 32 frames, just over half a second,
        // it must be free.
        h.Frames(27);
        Assert.True(h.Hero.Frize);
        Assert.True(Showing(PCtr.popSetting));
        h.Frames(5);
        Assert.False(h.Hero.Frize);
        Assert.False(Showing(PCtr.popSetting));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PCtr.gamePause);
        h.Frames(30);
        Assert.True(h.HeroPosition.X > before.X + 0.5f);
    }

    [Fact]
    public void Going_home_from_a_running_stage_removes_the_stage_and_hides_the_hero()
    {
        using var h = new GameHarness();
        // Both are taken before going home, since GCtr.StageIsRun will be null by the time the old
        // stage is checked.
        var stage = GCtr.StageIsRun!;
        var hud = GCtr.ins!.UI_GAME!;
        Assert.True(hud.Enabled);
        GCtr.SetValueUi(0, 1); // a key picked up
        PCtr._PSettings(true);
        h.Frames(1);
        HomeAtLaunch.Tap(h.Loop, Settings.btGoHome!);
        // With the tap's 2 frames the stage must survive to frame 27 and be gone at frame 37.
        h.Frames(25);
        Assert.Same(stage, GCtr.StageIsRun);
        h.Frames(10);

        Assert.Null(GCtr.StageIsRun);
        Assert.True(stage.IsDestroyed);
        Assert.False(h.Hero.SceneObject.ActiveSelf);
        Assert.True(Showing(PCtr.popHome));
        Assert.False(Showing(PCtr.popSetting));
        Assert.Equal([0], NC.InterstitialPlaces);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, GCtr.ins!.valueIcons[0]); // the counters start over
        Assert.False(hud.Enabled); // no counters or controls on the title screen
    }

    public enum Toggle { Music, Sound }

    /// <summary>
    /// DT.MUSIC holds two flags: 1 for music and 2 for sound effects. The music toggle flips the 1,
    /// so 3 becomes 2; the sound toggle flips the 2, so 3 becomes 1. Each flag is tried with the
    /// other both on and off.
    /// </summary>
    [Theory]
    [InlineData(Toggle.Music, 3, 2)]
    [InlineData(Toggle.Music, 2, 3)]
    [InlineData(Toggle.Music, 1, 0)]
    [InlineData(Toggle.Music, 0, 1)]
    [InlineData(Toggle.Sound, 3, 1)]
    [InlineData(Toggle.Sound, 1, 3)]
    [InlineData(Toggle.Sound, 2, 0)]
    [InlineData(Toggle.Sound, 0, 2)]
    public void Sound_toggles_flip_their_bit_show_the_marker_and_save_at_once(Toggle which, int from, int to)
    {
        using var h = new GameHarness();
        var music = AudioCtr.ins!.Music;
        DT.MUSIC = from;
        // Setting DT.MUSIC directly does not touch the player, so the music is stopped by hand to
        // match a starting value with the flag off.
        if (!AudioCtr.MusicOn) music.Stop();
        PCtr._PSettings(true);
        var button = which == Toggle.Music ? Settings.btMusic : Settings.btSound;
        // Music is off at 0 and 2, effects are off at 0 and 1, and the marker must be up for those
        // values before the click as well as after it.
        Assert.Equal(which == Toggle.Music ? from is 0 or 2 : from is 0 or 1, MarkerShown(button));
        Sparkhop.Engine.Audio.AudioSystem.Played.Clear();

        button!.Click();

        Assert.Equal(to, DT.MUSIC);
        Assert.Equal(which == Toggle.Music ? to is 0 or 2 : to is 0 or 1, MarkerShown(button));
        // Playing depends on the music flag alone: at 1 and 3 it plays, whichever toggle was
        // pressed.
        Assert.Equal(to is 1 or 3, music.IsPlaying);
        // The tap is heard only when effects were on before it.
        Assert.Equal(from is 2 or 3 ? 1 : 0, HomeAtLaunch.Played("_bt"));
        // Only switching music off is reported, which is the music toggle going down, as from 3 to
        // 2 or from 1 to 0.
        Assert.Equal(which == Toggle.Music && to < from ? 1 : 0, h.Platform.Analytics.Events.Count(e => e == "PressOffMusic"));

        // No toggle yields -1, so finding the expected value after loading proves the click saved
        // it.
        DT.MUSIC = -1;
        saveSystem.LoadSetting();
        Assert.Equal(to, DT.MUSIC);
    }

    [Fact]
    public void Vibration_toggle_switches_off_and_on_and_is_saved()
    {
        using var h = new GameHarness();
        PCtr._PSettings(true);
        var toggle = Settings.btVibrate!;
        Assert.False(MarkerShown(toggle));

        toggle.Click();
        Assert.False(DT.VIBRATE);
        Assert.True(MarkerShown(toggle));
        Assert.Single(h.Platform.Analytics.Events, "PressOffVibrate");
        // Set to the opposite of what was saved, so that loading has something to change.
        DT.VIBRATE = true;
        saveSystem.LoadSetting();
        Assert.False(DT.VIBRATE);

        toggle.Click();
        Assert.True(DT.VIBRATE);
        Assert.False(MarkerShown(toggle));
        // Still one event: switching vibration back on reports nothing.
        Assert.Single(h.Platform.Analytics.Events, "PressOffVibrate");
        saveSystem.LoadSetting();
        Assert.True(DT.VIBRATE);
    }

    [Fact]
    public void Language_arrows_walk_the_table_with_only_the_possible_arrow_working()
    {
        using var h = new GameHarness();
        PCtr._PSettings(true);
        var s = Settings;
        // Language 0 is the first in the table, so there is nothing to the left of it.
        Assert.False(s.btArrowLeft!.Interactable);
        Assert.True(s.btArrowRight!.Interactable);
        Assert.Same(PopupArt.FlagEnglish, s.flagIcon!.Sprite);
        Assert.Equal("English", s.txLanguage!.Text);
        Sparkhop.Engine.Audio.AudioSystem.Played.Clear();

        // changeLanguage takes a direction, 1 for left and 2 for right. Left at the first language
        // is refused without a sound.
        s.changeLanguage(1);
        Assert.Equal(0, DT.LANGUAGE);
        Assert.Equal(0, HomeAtLaunch.Played("_bt"));

        HomeAtLaunch.Tap(h.Loop, s.btArrowRight);
        Assert.Equal(1, DT.LANGUAGE);
        Assert.Equal(1, s.nl);
        Assert.Same(PopupArt.FlagFrench, s.flagIcon.Sprite);
        Assert.Equal("Français", s.txLanguage.Text);
        // The texts are reloaded together with the flag and name, so a lookup already gives the
        // French word.
        Assert.Equal("Oui", LM.GV("pp_7"));
        Assert.True(s.btArrowLeft.Interactable);
        Assert.False(s.btArrowRight.Interactable);
        Assert.Equal(1, HomeAtLaunch.Played("_bt"));
        DT.LANGUAGE = 0;
        saveSystem.LoadSetting();
        Assert.Equal(1, DT.LANGUAGE);

        // Right at the last language is refused, so the index stays at 1; left then brings it back
        // to 0 and the English texts with it.
        s.changeLanguage(2);
        Assert.Equal(1, DT.LANGUAGE);
        s.changeLanguage(1);
        Assert.Equal(0, DT.LANGUAGE);
        Assert.Equal("Yes", LM.GV("pp_7"));
        Assert.Same(PopupArt.FlagEnglish, s.flagIcon.Sprite);
    }
}
