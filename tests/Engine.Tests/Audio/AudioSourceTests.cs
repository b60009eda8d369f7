/*
 * Checks audio sources against an output that records each voice instead of sounding it. A source
 * starts voices on the static output and writes its requests to a static log; the tests advance
 * the loop frame by frame and compare the source's own state with the recorded voices. Voices are
 * listed in the order they were started, which is why the tests can address them by index. As
 * output and log are shared by the whole process, they are set before each test and put back after
 * it.
 */
using Sparkhop.Engine.Audio;
using Sparkhop.Engine.Core;
using Sparkhop.Tests.Support;

namespace Sparkhop.Engine.Tests.Audio;

/// <summary>
/// Classes in this collection do not run beside other tests, which would otherwise share the static
/// output and log with them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioCollection
{
    public const string Name = "audio output";
}

/// <summary>Sources against a recording output; the loop's fixed 1/60 s step is the clock.</summary>
[Collection(AudioCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private readonly RecordingOutput output = new();
    private readonly FrameLoop loop = new();
    private readonly SceneObject obj = new("speaker");
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        // Set before any source plays, so that voices go to this test's recorder. The log is
        // emptied because its counts are compared exactly.
        AudioSystem.Output = output;
        AudioSystem.Played.Clear();
        loop.RegisterScene("A", _ => { });
        loop.LoadSceneNow("A");
        source = obj.AddComponent(new AudioSource());
        loop.ActiveScene.Add(obj);
    }

    /// <summary>
    /// xUnit calls this after each test, so later ones do not write to a recorder that is no longer
    /// read.
    /// </summary>
    public void Dispose()
    {
        AudioSystem.Output = IAudioOutput.Silent;
        AudioSystem.Played.Clear();
    }

    /// <summary>
    /// Silent samples at 1000 per second: 0.5 s gives 500 of them. Only the length matters here.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) loop.Frame();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Playing_lasts_the_clip_length_in_real_time_unless_it_loops(bool looping)
    {
        source.Clip = Clip("half", 0.5f);
        source.Loop = looping;
        loop.Clock.TimeScale = 0; // sound follows real time, not the game's
        loop.Frame();
        source.Play();

        // The clip lasts 30 frames. The checks at 29 and 31 leave one frame on either side, so
        // rounding of the summed time does not decide the result.
        Frames(29);
        Assert.True(source.IsPlaying);
        Frames(2);
        Assert.Equal(looping, source.IsPlaying);
        Frames(600);
        Assert.Equal(looping, source.IsPlaying);
        // One voice in all: a loop is handed to the output as a looping voice, not started again
        // at each end.
        Assert.Equal(looping, Assert.Single(output.Voices).Loop);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_a_new_clip_cuts_the_old_one()
    {
        source.Clip = Clip("half", 0.5f);
        source.Play();
        Frames(20);
        source.Play();
        // Without the restart the clip would have ended at frame 30. The old voice is stopped and
        // a second one takes over.
        Frames(20); // 40 frames after the first start, 20 after the second
        Assert.True(source.IsPlaying);
        Assert.Equal([true, false], output.Voices.Select(v => v.Stopped));

        source.Clip = Clip("other", 0.5f);
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Live);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_end_by_their_own_length()
    {
        source.Clip = Clip("music", 1f);
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Clip("long", 1f));
        source.PlayOneShot(Clip("short", 0.2f), 0.5f);

        Assert.Equal(3, output.Live.Count());
        // A one-shot's volume is multiplied by the source's: 0.5 × 0.5 = 0.25 for the short one.
        Assert.Equal([0.5f, 0.5f, 0.25f], output.Voices.Select(v => v.Volume));
        Assert.Equal(2, source.OneShotsPlaying);
        // 15 frames are 0.25 s, past the short shot's 0.2 s but not the long one's second.
        Frames(15);
        Assert.Equal(1, source.OneShotsPlaying);
        source.Play(); // restarting the clip leaves one-shots alone
        Assert.Equal(1, source.OneShotsPlaying);
        Assert.False(output.Voices[1].Stopped);

        source.Volume = 1f;
        Assert.Equal(1f, output.Voices[1].Volume);
        // Voice 3 is the restarted music. A change of volume reaches clip and one-shots that are
        // already sounding.
        Assert.Equal(1f, output.Voices[3].Volume);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_until_it_ends()
    {
        source.PlayOneShot(Clip("blip", 0.1f));
        Assert.True(source.IsPlaying);
        Assert.False(source.IsClipPlaying);
        // 0.1 s is 6 frames, so the shot has ended by the seventh.
        Frames(7);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Past_the_limit_the_one_shot_ending_soonest_is_cut()
    {
        source.PlayOneShot(Clip("soonest", 0.5f));
        // Fills the remaining places, so that exactly one shot more than the limit is asked for.
        // The choice goes by time left: 0.5 s against 2 s.
        for (int i = 1; i < AudioSource.MaxOneShots; i++) source.PlayOneShot(Clip("long" + i, 2f));
        source.PlayOneShot(Clip("new", 2f));

        Assert.Equal(AudioSource.MaxOneShots, source.OneShotsPlaying);
        Assert.Equal(["soonest"], output.Voices.Where(v => v.Stopped).Select(v => v.Clip.Name));
    }

    [Fact]
    public void Stop_cuts_the_clip_and_every_one_shot()
    {
        source.Clip = Clip("music", 5f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("a", 1f));
        source.PlayOneShot(Clip("b", 1f));

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.Empty(output.Live);
    }

    [Theory]
    [InlineData("self")]
    [InlineData("parent")]
    [InlineData("destroy")]
    public void A_source_whose_object_stops_running_falls_silent_and_does_not_start_again(string how)
    {
        var parent = new SceneObject("parent");
        loop.ActiveScene.Add(parent);
        obj.Transform.SetParent(parent.Transform, false);
        source.Clip = Clip("music", 5f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("a", 1f));

        // Three ways to stop running: the object itself, an ancestor, or destruction, which is
        // given a frame to take effect before the checks.
        switch (how)
        {
            case "self": obj.SetActive(false); break;
            case "parent": parent.SetActive(false); break;
            default: SceneObject.Destroy(obj); loop.Frame(); break;
        }

        Assert.False(source.IsPlaying);
        Assert.Empty(output.Live);
        // Declared before the calls that log it, since an undeclared warning fails the test in
        // this assembly.
        TestLog.Expect(LogLevel.Warning, "Audio source on 'speaker' cannot play: its object is not active.");
        source.Play();
        source.PlayOneShot(Clip("b", 1f));
        // Still the two voices from before: the refused requests did not reach the output.
        Assert.Equal(2, output.Voices.Count);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Every_request_is_logged_with_its_source_kind_and_frame()
    {
        var music = Clip("music", 5f);
        var blip = Clip("blip", 0.1f);
        // Brings the frame count to 3, the frame expected in the record. No frame runs between
        // Play and the comparison, so the clock's real time still matches.
        Frames(3);
        source.Clip = music;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(blip, 0.5f);
        source.PlayOneShot(blip);

        var log = AudioSystem.Played;
        Assert.Equal(3, log.Count);
        Assert.Equal(new PlayRecord(music, source, PlayKind.Play, true, 1f, 3, loop.Clock.RealTime), log[0]);
        Assert.Equal(PlayKind.OneShot, log[1].Kind);
        Assert.Equal(0.5f, log[1].Volume);
        Assert.Equal(2, log.CountOf("blip"));
        Assert.Equal(2, log.CountOf(blip));
        Assert.Equal(3, log.CountFrom(source));
    }

    [Fact]
    public void The_log_keeps_the_newest_records_and_counts_them_all()
    {
        // Room for three: c0 and c1 make way for newer records, index 0 is the oldest one kept,
        // and Total goes on counting the dropped ones.
        var log = new PlayLog(3);
        for (int i = 0; i < 5; i++) log.Add(new PlayRecord(Clip("c" + i, 0.1f), source, PlayKind.OneShot, false, 1f, i, 0));

        Assert.Equal(3, log.Count);
        Assert.Equal(5, log.Total);
        Assert.Equal(["c2", "c3", "c4"], Enumerable.Range(0, log.Count).Select(i => log[i].Clip.Name));
        Assert.Equal("c4", log.Last?.Clip.Name);
        log.Clear();
        Assert.Equal(0, log.Count);
        Assert.Null(log.Last);
    }

    [Fact]
    public void A_rendered_on_demand_clip_knows_its_length_before_it_is_rendered()
    {
        int renders = 0;
        // The length comes from the declared numbers, 250 samples at 100 per second, so neither
        // asking for it nor playing needs the samples. The first read renders them and the second
        // reuses the result.
        var clip = new AudioClip("lazy", 100, 250, () => { renders++; return new float[250]; });
        Assert.Equal(2.5f, clip.Length);
        source.Clip = clip;
        source.Play();
        Assert.Equal(0, renders);
        Assert.Equal(250, clip.Samples.Length);
        _ = clip.Samples;
        Assert.Equal(1, renders);

        // The renderer must deliver the declared number of samples; 9 instead of 10 throws on the
        // first read.
        var wrong = new AudioClip("wrong", 100, 10, () => new float[9]);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pause_holds_what_sounds_with_its_time_and_lets_new_sounds_play(bool outputHolds)
    {
        // Runs both ways of pausing: an output that can hold a voice, and one where the source
        // must mute it and keep account of the time itself.
        output.CanPause = outputHolds;
        source.Volume = 0.8f;
        source.Clip = Clip("tune", 10f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("ding", 0.5f));
        Frames(15); // half the ding has sounded

        source.Pause();
        var (tune, ding) = (output.Voices[0], output.Voices[1]);
        // Held where the output can hold voices, silenced where it cannot; in both cases nothing is heard.
        Assert.All(new[] { tune, ding }, v => Assert.True(outputHolds ? v.Paused : v.Volume == 0f));
        // A pause holds what was sounding at that moment; it does not block the source, so this
        // voice starts at normal volume.
        source.PlayOneShot(Clip("click", 0.1f));
        Assert.Equal(0.8f, output.Voices[2].Volume, 3);
        Assert.False(output.Voices[2].Paused);

        Frames(120); // two seconds held: the ding's other half is still to come
        Assert.Equal(1, source.OneShotsPlaying); // the ding, held; the click has run out
        source.Resume();
        Assert.All(new[] { tune, ding }, v => Assert.False(v.Paused));
        Assert.All(new[] { tune, ding }, v => Assert.Equal(0.8f, v.Volume, 3));
        // The ding has 15 of its 30 frames left after the pause. 10 more leave it sounding and
        // another 6 take it past its end, so the 120 held frames did not count.
        Frames(10);
        Assert.Equal(1, source.OneShotsPlaying);
        Frames(6);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.True(source.IsClipPlaying);
    }
}
