/*
 * Tests the audio controller by asking it for sounds and reading AudioSystem.Played, the log of
 * plays, next to the state of its music, walk and effect sources. Controller instance, track
 * number, music setting and log are all static, so each test starts from cleared audio state and
 * clears it again afterwards. Most tests build the controller in an empty scene on a bare loop;
 * those about scene changes and new games go through GameSetup. Building the controller already
 * starts track 0 when music is on, so that play is part of the counts.
 */
using Sparkhop.Engine.Audio;
using Sparkhop.Game.Assets.Sound;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Audio;

/// <summary>The audio controller as the loading scene builds it, on a bare loop; "played" means asked of a source.</summary>
public sealed class AudioCtrTests : IDisposable
{
    private readonly TestPlatform platform = new();
    private readonly FrameLoop loop = new();

    /// <summary>
    /// The test framework creates a new instance per test, so this runs before each one. Without
    /// the reset, a controller left from another test would stay in place of the one built here.
    /// The scene is empty and serves as a home for the controller.
    /// </summary>
    public AudioCtrTests()
    {
        AudioCtr.ins = null;
        AudioCtr.nMusic = 0;
        AudioSystem.Played.Clear();
        loop.RegisterScene("A", _ => { });
        loop.LoadSceneNow("A");
    }

    public void Dispose()
    {
        AudioCtr.ins = null;
        AudioCtr.nMusic = 0;
        AudioSystem.Played.Clear();
        platform.Dispose();
    }

    private static PlayLog Played => AudioSystem.Played;

    /// <summary>
    /// While the player is at home this is what track 0 plays, so its count tells how often the
    /// music was started.
    /// </summary>
    private static readonly string Home = SoundLibrary.TrackName(SoundLibrary.HomePlace);

    private AudioCtr Build() => AudioBuilder.Build(loop.ActiveScene).GetRequired<AudioCtr>();

    /// <summary>
    /// The rows fix the setting's meaning: 0 is silent, 1 is music, 2 is effects with walking, and
    /// 3 is both.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(3, true, true)]
    public void The_music_setting_switches_music_and_effects_and_walking_separately(int setting, bool music, bool effects)
    {
        // Has to be set before the controller is built, since that is when the music starts or
        // stays silent.
        DT.MUSIC = setting;
        var ctr = Build(); // being created starts track 0
        AudioCtr.Plays(AudioCtr.NameSd._jump);
        AudioCtr.PLAYWALK();
        loop.Frame();

        Assert.Equal(music, ctr.Music.IsPlaying);
        Assert.Equal(music ? 1 : 0, Played.CountOf(Home));
        Assert.Equal(effects ? 1 : 0, Played.CountOf("_jump"));
        Assert.Equal(effects, ctr.Walk.IsPlaying);
        // The total rules out extra plays: setting 3 gives one track, one jump and one walk, 1 + 2
        // = 3.
        Assert.Equal((music ? 1 : 0) + (effects ? 2 : 0), Played.Count);
    }

    [Fact]
    public void Walking_asked_for_every_frame_starts_the_sound_once_and_again_after_it_was_stopped()
    {
        var ctr = Build();
        // Asks 120 times over two seconds, yet the log must show one start, because a request
        // while the loop is sounding is ignored.
        for (int i = 0; i < 120; i++)
        {
            AudioCtr.PLAYWALK();
            loop.Frame();
        }
        Assert.Equal(1, Played.CountOf("walk"));
        Assert.True(ctr.Walk.IsPlaying);

        ctr.Walk.Stop(); // what the hero does when it stops walking
        // No frame runs between these two requests, so the second must see at once that the first
        // has started the sound.
        AudioCtr.PLAYWALK();
        AudioCtr.PLAYWALK();
        Assert.Equal(2, Played.CountOf("walk"));
    }

    [Fact]
    public void Effects_asked_for_in_the_same_frame_all_play_over_each_other()
    {
        var ctr = Build();
        AudioCtr.Plays(AudioCtr.NameSd._coin);
        AudioCtr.Plays(AudioCtr.NameSd._getItem);
        AudioCtr.Plays(AudioCtr.NameSd._coin);
        loop.Frame();

        Assert.Equal(2, Played.CountOf("_coin"));
        Assert.Equal(1, Played.CountOf("_getItem"));
        // Three shots sound together, including two of the same coin clip, so a repeated effect
        // does not cut off the earlier one.
        Assert.Equal(3, ctr.Sound.OneShotsPlaying);
        Assert.True(ctr.Music.IsPlaying); // the music goes on underneath
    }

    [Fact]
    public void Each_sound_identifier_plays_the_effect_of_that_name()
    {
        // The result is not kept, as the static call below reaches the controller through its
        // static instance.
        Build();
        int count = Enum.GetValues<AudioCtr.NameSd>().Length;
        Assert.Equal(31, count);
        // Casting each number back to the enum needs values without gaps from 0 to 30; a gap would
        // print as a number and match no clip name.
        for (int id = 0; id < count; id++)
        {
            AudioCtr.Plays(id);
            Assert.Equal(((AudioCtr.NameSd)id).ToString(), Played.Last?.Clip.Name);
            Assert.Equal(PlayKind.OneShot, Played.Last?.Kind);
        }
    }

    [Fact]
    public void ChangeBgrm_restarts_the_track_while_music_is_on_and_does_nothing_while_it_is_off()
    {
        var ctr = Build();
        var second = new AudioClip("bgrm1", new float[1000], 1000);
        // Puts a clip of the test's own at index 1, so later checks can recognise it by reference.
        ctr.bgrm = [ctr.bgrm[0], second];

        ctr.changeBgrm(1);
        Assert.Equal(1, AudioCtr.nMusic);
        Assert.Same(second, ctr.Music.Clip);
        // Lets the track run for half a second, so the next call meets music that is already
        // playing.
        for (int i = 0; i < 30; i++) loop.Frame();
        ctr.changeBgrm(1);
        Assert.Equal(2, Played.CountOf(second)); // started again from the beginning

        DT.MUSIC = 2;
        // With music off the request is dropped whole: track number and clip stay as they were,
        // and the home tune keeps its single play from the build.
        ctr.changeBgrm(0);
        Assert.Equal(1, AudioCtr.nMusic);
        Assert.Same(second, ctr.Music.Clip);
        Assert.Equal(1, Played.CountOf(Home));

        // Switching music back on, as the settings popup does, starts track 0 at once.
        DT.MUSIC = 3;
        ctr.changeBgrm(0);
        Assert.Equal(0, AudioCtr.nMusic);
        Assert.Equal(2, Played.CountOf(Home));
        Assert.True(ctr.Music.IsPlaying);
    }

    [Fact]
    public void The_loading_scene_creates_one_controller_that_outlives_it_with_the_music_running_on()
    {
        var game = GameSetup.Start();
        var ctr = AudioCtr.ins;
        Assert.NotNull(ctr);
        // Living in the persistent scene is what keeps the controller when the loading scene is
        // replaced.
        Assert.Same(game.Persistent, ctr.SceneObject.Scene);
        Assert.True(ctr.Music.Loop);
        Assert.True(ctr.Walk.Loop);
        // Ties the clip array to the enum: its length is one more than the last identifier's
        // number, so each identifier has a slot.
        Assert.Equal(AudioCtr.NameSd._birdgeDown + 1, (AudioCtr.NameSd)ctr._SD.Length);

        // Enough frames for the loading scene to hand over to the game scene, which the next check
        // confirms.
        for (int i = 0; i < 101; i++) game.Frame();
        Assert.Equal(GameSetup.GameScene, game.ActiveScene.Name);
        Assert.Same(ctr, AudioCtr.ins);
        Assert.False(ctr.SceneObject.IsDestroyed);
        Assert.True(ctr.Music.IsPlaying);
        Assert.Equal(1, Played.CountOf(Home)); // not restarted by the scene change
    }

    [Fact]
    public void A_second_controller_leaves_the_first_in_place_but_one_from_an_earlier_loop_is_replaced()
    {
        var first = Build();
        // The static instance is already taken within this loop, so building again must not
        // replace it.
        Build();
        Assert.Same(first, AudioCtr.ins);

        // A new game loop starts from a fresh process's statics.
        using var next = GameSetup.Create();
        Assert.Null(AudioCtr.ins);
        // With the static cleared by the new loop, the next controller built can claim it.
        var fresh = AudioBuilder.Build(next.ActiveScene).GetRequired<AudioCtr>();
        Assert.Same(fresh, AudioCtr.ins);
    }

    /// <summary>An output that only notes which clips it was asked to prepare.</summary>
    private sealed class PreparingOutput : IAudioOutput
    {
        /// <summary>
        /// Keeps order and repeats, so a test can compare the exact list of requests.
        /// </summary>
        public readonly List<AudioClip> Prepared = new();
        private int next;
        /// <summary>
        /// Handles count up from 1, so no two starts share one.
        /// </summary>
        public int Start(AudioClip clip, float volume, bool loop) => ++next;
        public void Stop(int handle) { }
        public void SetVolume(int handle, float volume) { }
        public void Prepare(AudioClip clip) => Prepared.Add(clip);
    }

    [Fact]
    public void Track_0_is_the_music_of_where_the_player_is_and_restarts_as_that_place_s_tune()
    {
        var ctr = Build();
        // Slot 0 holds the tune of the current place, while the home and world slots after it keep
        // one tune each; hence the length of one plus the number of places.
        Assert.Same(ctr.bgrm[AudioCtr.HomeTrack], ctr.Music.Clip);
        Assert.Equal(1 + SoundLibrary.PlaceCount, ctr.bgrm.Length);

        // Music sounding at home switches to the world's tune at once, from its start.
        var world3 = ctr.bgrm[AudioCtr.WorldTrack(2)];
        // Swaps the clip in slot 0 and leaves the track number at 0, so code that restarts track 0
        // gets the right tune without knowing the place.
        ctr.SetPlace(AudioCtr.WorldTrack(2));
        Assert.Same(world3, ctr.bgrm[0]);
        Assert.Same(world3, ctr.Music.Clip);
        Assert.Equal(PlayKind.Play, Played.Last?.Kind);
        Assert.Same(world3, Played.Last?.Clip);
        Assert.Equal(0, AudioCtr.nMusic);
        ctr.changeBgrm(0); // what replaying the stage does
        Assert.Equal(2, Played.CountOf(world3));

        // Stopped music (the hero died) stays stopped when the place changes, and restarts as the new place's.
        ctr.Music.Stop();
        ctr.SetPlace(AudioCtr.HomeTrack);
        Assert.False(ctr.Music.IsPlaying);
        // The unchanged count shows that the place was switched without a new play being logged.
        Assert.Equal(2, Played.CountOf(world3));
        ctr.changeBgrm(0);
        Assert.Same(ctr.bgrm[AudioCtr.HomeTrack], ctr.Music.Clip);
        Assert.True(ctr.Music.IsPlaying);

        // With music off nothing starts, and switching it on plays the place's tune.
        DT.MUSIC = 2;
        // The place is remembered while music is off, which is why the later switch-on finds this
        // tune in slot 0.
        ctr.SetPlace(AudioCtr.WorldTrack(5));
        ctr.changeBgrm(0);
        Assert.Equal(0, Played.CountOf(ctr.bgrm[AudioCtr.WorldTrack(5)]));
        DT.MUSIC = 3;
        ctr.changeBgrm(0);
        Assert.Same(ctr.bgrm[AudioCtr.WorldTrack(5)], ctr.Music.Clip);
        Assert.True(ctr.Music.IsPlaying);
    }

    [Fact]
    public void Only_the_tunes_of_the_place_and_of_the_place_prepared_next_are_held_and_only_a_sounding_output_renders_ahead()
    {
        var output = new PreparingOutput();
        // The output is static, so the old one is kept and put back in the finally block even when
        // a check fails.
        var before = AudioSystem.Output;
        AudioSystem.Output = output;
        try
        {
            var ctr = Build();
            // Holding the clip object lets a later read of the same slot show whether the tune was
            // let go: a different object means it was.
            var home = ctr.bgrm[AudioCtr.HomeTrack];
            var world1 = ctr.bgrm[AudioCtr.WorldTrack(0)];
            ctr.Prepare(AudioCtr.WorldTrack(0));
            // The list holds the requested tune alone, so building the controller at home sent no
            // request of its own.
            Assert.Equal([world1], output.Prepared);

            ctr.SetPlace(AudioCtr.WorldTrack(0));
            Assert.NotSame(home, ctr.bgrm[AudioCtr.HomeTrack]); // the home tune was let go
            Assert.Same(world1, ctr.bgrm[0]);

            ctr.Prepare(AudioCtr.WorldTrack(1));
            var world2 = ctr.bgrm[AudioCtr.WorldTrack(1)];
            // Preparing a third place drops the tune prepared before it, so choosing among many
            // pages does not pile up tunes.
            ctr.Prepare(AudioCtr.WorldTrack(3)); // the player chose another page after all
            Assert.NotSame(world2, ctr.bgrm[AudioCtr.WorldTrack(1)]);
            Assert.Same(world1, ctr.bgrm[AudioCtr.WorldTrack(0)]); // the place's own tune stays

            // Moving on releases the tune of the place just left, and the prepared one becomes the
            // music.
            ctr.SetPlace(AudioCtr.WorldTrack(3));
            Assert.NotSame(world1, ctr.bgrm[AudioCtr.WorldTrack(0)]);
            Assert.Same(ctr.bgrm[AudioCtr.WorldTrack(3)], ctr.Music.Clip);

            DT.MUSIC = 2;
            // Emptied so that requests made while music was on do not count against the silent
            // case.
            output.Prepared.Clear();
            ctr.Prepare(AudioCtr.WorldTrack(4));
            Assert.Empty(output.Prepared);
        }
        finally
        {
            AudioSystem.Output = before;
        }
    }
}
