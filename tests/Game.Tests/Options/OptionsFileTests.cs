/*
 * Checks the options file from both ends. Some tests call GameOptions.Encode and Decode directly
 * on memory streams. The others start a GameHarness, whose callback puts files into the data
 * folder before the game reads them, and then look at what the running game does. Those tests read
 * static state such as GameOptions.Current, Actions.Map, AudioCtr.ins and PlatformServices, so the
 * harness must exist before they touch it, and frames must run before a change shows in the sound
 * or the stored window.
 */
using Sparkhop.Engine.Audio;
using Sparkhop.Engine.Input;
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Build;
using Sparkhop.Game.Controls;
using Sparkhop.Game.Options;
using Sparkhop.Game.Tests.Support;
using Sparkhop.Tests.Support;

namespace Sparkhop.Game.Tests.Options;

/// <summary>The options file and what the running game does with it: sound levels, the pause, the window, the language.</summary>
public sealed class OptionsFileTests
{
    /// <summary>
    /// Goes from defaults to a changed set, through bytes and back, then to a file with fewer
    /// fields. The first assertion fixes the defaults, so a new default that alters play for
    /// existing players fails here.
    /// </summary>
    [Fact]
    public void Every_option_survives_the_file_and_the_defaults_keep_the_game_as_it_was()
    {
        var d = new OptionsData();
        Assert.Equal((100, 100, true, false, 100, false, false, false, false), (d.MusicVolume, d.EffectsVolume, d.PauseAudio, d.Fullscreen, d.GameSpeed, d.NoDamage, d.ForgivingJumps, d.ReducedMotion, d.StageTimer));
        Assert.False(d.Assisted);

        // Each value whose default is checked above is set to something else, for example 35
        // against 100 or false against true. A field left out by Encode or Decode would come back
        // as its default and fail the comparison. EffectsVolume of 0 also shows that silence is a
        // legal value and is not taken for a missing one.
        var o = new OptionsData
        {
            MusicVolume = 35, EffectsVolume = 0, PauseAudio = false, Fullscreen = true, WindowWidth = 1600, WindowHeight = 900,
            VSync = false, GameSpeed = 60, NoDamage = true, ForgivingJumps = true, ReducedMotion = true, StageTimer = true,
        };
        o.Bindings.Assign(GameAction.Jump, false, 0, Binding.Of(Key.J));
        var back = GameOptions.Decode(new MemoryStream(GameOptions.Encode(o)));
        // Tuples compare element by element, so one assertion covers the plain values. The
        // bindings are an object and need SameAs below.
        Assert.Equal(
            (o.MusicVolume, o.EffectsVolume, o.PauseAudio, o.Fullscreen, o.WindowWidth, o.WindowHeight, o.VSync, o.GameSpeed, o.NoDamage, o.ForgivingJumps, o.ReducedMotion, o.StageTimer),
            (back.MusicVolume, back.EffectsVolume, back.PauseAudio, back.Fullscreen, back.WindowWidth, back.WindowHeight, back.VSync, back.GameSpeed, back.NoDamage, back.ForgivingJumps, back.ReducedMotion, back.StageTimer));
        Assert.True(back.Bindings.SameAs(o.Bindings));
        // Assisted was false for the defaults and is true here with slower speed, no damage and
        // forgiving jumps all set, so this does not tell which of them turns it on.
        Assert.True(back.Assisted);

        // An older, shorter file keeps the defaults of what it does not have.
        var old = GameOptions.Decode(new MemoryStream("""{"version": 1, "musicVolume": 40}"""u8.ToArray()));
        Assert.Equal((40, 100, 100), (old.MusicVolume, old.EffectsVolume, old.GameSpeed));
        Assert.True(old.Bindings.SameAs(ActionMap.Defaults()));
    }

    /// <summary>
    /// The cases cover numbers out of range, wrong JSON kinds, an unknown key name, a missing
    /// version and a root that is not an object. 101 lies just past the accepted 100. A gameSpeed
    /// of 75 is refused although 60 and 100 are both accepted, so a plain range check from 60 to
    /// 100 would not be enough.
    /// </summary>
    [Theory]
    [InlineData("""{"version": 1, "musicVolume": 101}""")]
    [InlineData("""{"version": 1, "musicVolume": "loud"}""")]
    [InlineData("""{"version": 1, "effectsVolume": -5}""")]
    [InlineData("""{"version": 1, "windowWidth": 10}""")]
    [InlineData("""{"version": 1, "vsync": 1}""")]
    [InlineData("""{"version": 1, "assists": {"gameSpeed": 75}}""")]
    [InlineData("""{"version": 1, "assists": []}""")]
    [InlineData("""{"version": 1, "bindings": {"jump": {"keys": ["Fly"]}}}""")]
    [InlineData("""{"musicVolume": 50}""")]
    [InlineData("""[1, 2]""")]
    public void Values_out_of_their_range_or_of_the_wrong_kind_refuse_the_whole_file(string json)
    {
        // ThrowsAny also accepts derived exception types, so the cases may fail in different ways.
        // What matters is that no partly filled options come back.
        Assert.ThrowsAny<Exception>(() => GameOptions.Decode(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json))));
    }

    [Fact]
    public void A_damaged_options_file_is_kept_as_bad_and_the_game_starts_with_the_defaults_leaving_the_saves_alone()
    {
        string settingsBefore = "";
        using var h = new GameHarness(folder =>
        {
            // The text breaks off inside the array, after a readable musicVolume of 7. The later
            // check for 100 proves that nothing is rescued from the readable part.
            File.WriteAllText(Path.Combine(folder, GameOptions.FileName), """{"version": 1, "musicVolume": 7, "bindings": {"jump": {"keys": [""");
        });
        // Single demands exactly one warning. The reason in the brackets is left unchecked, and
        // only the fixed words around it are compared.
        var said = Assert.Single(TestLog.Take(LogLevel.Warning));
        Assert.StartsWith("Save file 'options.json' is damaged (", said.Text, StringComparison.Ordinal);
        Assert.EndsWith("there is no backup, so its values start from the defaults.", said.Text, StringComparison.Ordinal);
        string bad = Path.Combine(h.Platform.DataFolder, GameOptions.FileName + ".bad");
        Assert.True(File.Exists(bad));
        Assert.Equal(100, GameOptions.Current.MusicVolume);
        Assert.True(Actions.Map.SameAs(ActionMap.Defaults()));
        // A good file is written in its place, and the two save files keep their own records.
        Assert.Equal(100, GameOptions.Decode(File.OpenRead(GameOptions.Path)).MusicVolume);
        // The bytes are compared as hex text before and after an options change, which shows that
        // the change writes nothing into this save file. The file must already exist here, or the
        // read throws.
        settingsBefore = Convert.ToHexString(File.ReadAllBytes(saveSystem.path2));
        GameOptions.Change(o => o.MusicVolume = 20);
        Assert.Equal(settingsBefore, Convert.ToHexString(File.ReadAllBytes(saveSystem.path2)));
        // Peeking (the window reads it before the game) never moves a file.
        File.WriteAllText(GameOptions.Path, "{");
        Assert.Null(GameOptions.Peek(h.Platform.DataFolder));
        Assert.True(File.Exists(GameOptions.Path));
    }

    [Fact]
    public void The_volumes_set_the_sources_levels_on_top_of_the_switches_and_the_sound_waits_while_the_settings_are_open()
    {
        // The options are written before the start, so the first levels below come from loading
        // the file and not from a later change.
        using var h = new GameHarness(folder => File.WriteAllBytes(Path.Combine(folder, GameOptions.FileName),
            GameOptions.Encode(new OptionsData { MusicVolume = 50, EffectsVolume = 80 })));
        var audio = AudioCtr.ins!;
        // The level is the square of the percentage: 50 gives 0.5 x 0.5 = 0.25, 80 gives 0.8 x 0.8
        // = 0.64, and 100 gives 1.
        Assert.Equal(0.25f, audio.Music.Volume, 3);
        Assert.Equal(0.64f, audio.Sound.Volume, 3);
        Assert.Equal(0.64f, audio.Walk.Volume, 3);

        POptions.SetVolume("music", 100);
        h.Frames(1);
        Assert.Equal(1f, audio.Music.Volume);

        // The music has to be playing first, or the pause and the return to playing would prove
        // nothing.
        Assert.True(audio.Music.IsClipPlaying);
        PCtr._PSettings(true);
        h.Frames(2);
        Assert.True(audio.Music.IsPaused);
        Assert.True(audio.Sound.IsPaused);
        PCtr._PSettings(false);
        h.Frames(2);
        Assert.False(audio.Music.IsPaused);
        Assert.True(audio.Music.IsClipPlaying);

        // The window in the background waits too, and with the option off nothing waits.
        h.Loop.RaiseAppPause(true);
        h.Frames(1);
        Assert.True(audio.Music.IsPaused);
        h.Loop.RaiseAppPause(false);
        h.Frames(1);
        Assert.False(audio.Music.IsPaused);
        // The same background signal that paused the music above is sent again, so the option is
        // the one thing that differs.
        GameOptions.Change(o => o.PauseAudio = false);
        h.Loop.RaiseAppPause(true);
        h.Frames(1);
        Assert.False(audio.Music.IsPaused);
    }

    [Fact]
    public void The_window_as_the_player_leaves_it_is_kept_once_it_holds_still()
    {
        using var h = new GameHarness();
        var display = PlatformServices.Display;
        h.Tap(Key.F11); // the fullscreen action
        Assert.True(display.Fullscreen);
        // Stops short of the limit, with six frames to spare for those the tap itself may use. The
        // ten frames that follow carry the count past SteadyFrames.
        h.Frames(OptionsKeeper.SteadyFrames - 6);
        Assert.False(GameOptions.Current.Fullscreen); // not while it may still change
        h.Frames(10);
        Assert.True(GameOptions.Current.Fullscreen);
        Assert.True(GameOptions.Decode(File.OpenRead(GameOptions.Path)).Fullscreen);
        // The display is changed directly, without a key or a menu, so the new values can reach
        // the options only by the game watching the window.
        display.Fullscreen = false;
        display.WindowSize = (1000, 600);
        h.Frames(OptionsKeeper.SteadyFrames + 1);
        Assert.Equal((false, 1000, 600), (GameOptions.Current.Fullscreen, GameOptions.Current.WindowWidth, GameOptions.Current.WindowHeight));
    }

    /// <summary>
    /// Language 1 is French and 0 is English, as the label check shows. A language without a table,
    /// such as "de", falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("fr", false, 1)]
    [InlineData("en", false, 0)]
    [InlineData("de", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("fr", true, 0)] // a later start: the saved choice stands
    public void The_very_first_start_speaks_the_systems_language_when_the_table_has_it(string system, bool savedBefore, int language)
    {
        using var h = new GameHarness(folder =>
        {
            // The locale has to be in place before the game starts, because the language is chosen
            // during the start. Setting it after the harness is built would be too late.
            PlatformServices.Locale = new FixedLocale(system);
            if (savedBefore) saveSystem.SaveSetting(); // English, as a first start elsewhere left it
        });
        Assert.Equal(language, DT.LANGUAGE);
        Assert.Equal(language == 1 ? "Jouer" : "Play", LM.GV("ui_play"));
    }
}
