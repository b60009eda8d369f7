/*
 * Checks the synthesised effects, music tracks and walking loop by measuring their samples: level,
 * pitch, length and continuity. Small helpers reduce a stretch of samples to a peak in decibels or
 * a pitch in hertz, and the tests hold those figures against fixed limits or against each other.
 * The tests that need rendered tracks share one lazily filled array, so the first of them to run
 * pays for the rendering. They only read from it, which keeps the result independent of the order
 * the tests run in.
 */
using Sparkhop.Tests.Support;
using Sparkhop.Game.Assets.Sound;

namespace Sparkhop.Game.Tests.Audio;

public sealed class SoundLibraryTests
{
    private static float PeakDb(ReadOnlySpan<float> s)
    {
        // Magnitudes are compared, so a trough counts as much as a crest: 0.2 and -0.5 give a peak
        // of 0.5. An empty span leaves the peak at zero.
        float peak = 0;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        return Loudness.ToDb(peak);
    }

    /// <summary>Every track rendered once for the whole class; rendering them takes a few seconds.</summary>
    private static readonly Lazy<float[][]> Tracks = new(() =>
    {
        // Each iteration writes only its own element, so the parallel loop needs no lock. Lazy
        // lets one thread run this while others wait for the result; an exception here is kept and
        // thrown again at every later use.
        var tracks = new float[SoundLibrary.PlaceCount][];
        Parallel.For(0, tracks.Length, p => tracks[p] = SoundLibrary.RenderTrack(p));
        return tracks;
    });

    public static TheoryData<int> Places => new(Enumerable.Range(0, SoundLibrary.PlaceCount));

    /// <summary>Average pitch of a stretch, by zero crossings.</summary>
    private static float Hz(ReadOnlySpan<float> s)
    {
        // A wave crosses zero twice per cycle, hence the division by two below. At 44,100 samples
        // a second, 20 crossings in 441 samples would give 20 / 2 / 441 * 44,100 = 1000 Hz. Zero
        // counts as positive. An empty span gives NaN, which fails any greater or less comparison.
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i] >= 0 != s[i - 1] >= 0) crossings++;
        return crossings / 2f / s.Length * SoundLibrary.SampleRate;
    }

    /// <summary>The pitch of the first and the last third of the loud part of a sound.</summary>
    private static (float start, float end) PitchCourse(float[] s)
    {
        // The loud part is found in steps of a hundredth of a second; a remainder shorter than one
        // step is ignored. A step is loud when its RMS exceeds 0.3 times that of the whole sound,
        // so the limit adapts to each effect's level.
        int window = SoundLibrary.SampleRate / 100;
        float threshold = 0.1f * Loudness.Rms(s) * 3;
        // Minus one means no loud step has been seen. If none is found, it is still there when the
        // slices are taken, and AsSpan throws.
        int first = -1, last = -1;
        for (int i = 0; i + window <= s.Length; i += window)
            if (Loudness.Rms(s.AsSpan(i, window)) > threshold) { if (first < 0) first = i; last = i + window; }
        // Quiet lead-in and tail are left out, and so is the middle third. A loud part from 0 to
        // 900 compares samples 0 to 300 with 600 to 900.
        int third = (last - first) / 3;
        return (Hz(s.AsSpan(first, third)), Hz(s.AsSpan(last - third, third)));
    }

    [Fact]
    public void Every_effect_is_a_short_sound_that_starts_and_ends_at_rest_and_all_are_equally_loud_but_the_coin_a_little_less()
    {
        var clips = SoundLibrary.Effects();
        // Clips are looked up by the enum's numeric value, so the array needs one clip per name in
        // enum order. The name check in the loop catches two clips that have swapped places.
        Assert.Equal(Enum.GetValues<AudioCtr.NameSd>().Length, clips.Length);
        var loudness = new float[clips.Length];
        for (int id = 0; id < clips.Length; id++)
        {
            var clip = clips[id];
            var s = clip.Samples;
            string name = ((AudioCtr.NameSd)id).ToString();
            Assert.Equal(name, clip.Name);
            Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
            Assert.InRange(clip.Length, 0.02f, 3f);
            Assert.True(PeakDb(s) <= EffectRecipes.CeilingDb + 0.01f, $"{name} peaks at {PeakDb(s):F1} dBFS");
            // A first or last sample far from zero would be a sudden jump from or to silence,
            // which is heard as a click.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} clicks at its start or end");
            loudness[id] = Loudness.ToDb(Loudness.ActiveRms(s));
        }
        string all = string.Join(", ", loudness.Select((l, i) => $"{SoundLibrary.EffectName(i)} {l:F1}"));
        Assert.True(loudness.Max() - loudness.Min() <= 6f, $"effects spread over {loudness.Max() - loudness.Min():F1} dB: {all}");
        float coin = loudness[(int)AudioCtr.NameSd._coin];
        // The element at half the length of the sorted levels is the median, or the upper of the
        // two middle values when the count is even. The coin must lie at least 1 dB below it.
        Assert.True(coin <= loudness.Order().ElementAt(loudness.Length / 2) - 1f, $"the coin is not under the median: {all}");
    }

    [Fact]
    public void Rendering_again_gives_exactly_the_same_samples()
    {
        // The samples must match exactly, with no tolerance, so a recipe that drew on an unseeded
        // random source or on state left by an earlier render would fail here.
        for (int id = 0; id < SoundLibrary.EffectCount; id++)
            Assert.Equal(SoundLibrary.Effect(id).Samples, SoundLibrary.RenderEffect(id));
        Assert.Equal(SoundLibrary.Walk.Samples, SoundLibrary.RenderWalk());
        Assert.Equal(Tracks.Value[1], SoundLibrary.Track(1).Samples);
    }

    [Theory]
    [InlineData(AudioCtr.NameSd._jump, true)]
    [InlineData(AudioCtr.NameSd._coin, true)]
    [InlineData(AudioCtr.NameSd._shooterMagic, true)]
    [InlineData(AudioCtr.NameSd._monsterDie, false)]
    [InlineData(AudioCtr.NameSd._playerDie, false)]
    [InlineData(AudioCtr.NameSd._gameOver, false)]
    [InlineData(AudioCtr.NameSd._mon1Attack, false)]
    public void Effects_move_in_pitch_the_way_their_names_suggest(AudioCtr.NameSd id, bool rises)
    {
        // The margins keep small measuring errors from deciding the direction. From a start of 400
        // Hz, a rising effect must end above 440 Hz and a falling one below 380 Hz.
        var (start, end) = PitchCourse(SoundLibrary.Effect((int)id).Samples);
        if (rises) Assert.True(end > start * 1.1f, $"{id} should rise: {start:F0} Hz to {end:F0} Hz");
        else Assert.True(end < start * 0.95f, $"{id} should fall: {start:F0} Hz to {end:F0} Hz");
    }

    [Fact]
    public void The_three_stars_chime_higher_one_after_another()
    {
        float Star(AudioCtr.NameSd id) => Hz(SoundLibrary.Effect((int)id).Samples);
        float one = Star(AudioCtr.NameSd._star1), two = Star(AudioCtr.NameSd._star2), three = Star(AudioCtr.NameSd._star3);
        Assert.True(one < two && two < three, $"stars at {one:F0}, {two:F0}, {three:F0} Hz");
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_track_is_a_minute_long_seamless_loop_under_the_effects_with_no_gaps(int place)
    {
        // Samples come from the shared array and not from the clip, so the clip can still be
        // checked as unrendered while its SampleCount is compared with the real length.
        var s = Tracks.Value[place];
        var clip = SoundLibrary.Track(place);
        Assert.Equal(clip.SampleCount, s.Length);
        Assert.False(clip.IsRendered); // a track renders only when asked for
        Assert.True(clip.Length >= 59.5f, $"{clip.Name} lasts {clip.Length} s");
        Assert.True(PeakDb(s) <= -5.9f, $"{clip.Name} peaks at {PeakDb(s):F1} dBFS");
        float quietestEffect = Enumerable.Range(0, SoundLibrary.EffectCount).Min(id => Loudness.ToDb(Loudness.ActiveRms(SoundLibrary.Effect(id).Samples)));
        float music = Loudness.ToDb(Loudness.Rms(s));
        Assert.True(music <= quietestEffect - 2f, $"{clip.Name} at {music:F1} dB is not under the effects (quietest {quietestEffect:F1} dB)");

        // Across the loop point the wave moves no more than it does from one sample to the next anywhere else.
        float seam = MathF.Abs(s[0] - s[^1]);
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        // Sorting puts the step that only about a thousandth of the others exceed at the index
        // used below. Using that instead of the largest step stops one rare sharp attack from
        // excusing an audible jump at the loop point.
        Array.Sort(steps);
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"{clip.Name} jumps by {seam} at its loop point");

        // Two-second windows are long enough to pass over a rest between notes. They don't
        // overlap, and a remainder is not checked: a 61-second track gets 30 windows.
        int window = 2 * SoundLibrary.SampleRate;
        for (int i = 0; i + window <= s.Length; i += window)
            Assert.True(Loudness.Rms(s.AsSpan(i, window)) > Loudness.FromDb(-40), $"{clip.Name} is nearly silent at {i / SoundLibrary.SampleRate} s");
    }

    [Fact]
    public void The_tracks_differ_in_key_and_tempo()
    {
        // Windows of 4096 samples at 60 places along each track.
        var profiles = Tracks.Value.Select(s => PitchProfile.Of(s, SoundLibrary.SampleRate, 4096, s.Length / 60)).ToArray();
        // Starting b after a visits each pair once and never compares a track with itself.
        for (int a = 0; a < profiles.Length; a++)
            for (int b = a + 1; b < profiles.Length; b++)
            {
                float r = PitchProfile.Correlation(profiles[a], profiles[b]);
                Assert.True(r < 0.9f, $"{SoundLibrary.TrackName(a)} and {SoundLibrary.TrackName(b)} share their notes (profiles correlate {r:F2})");
            }
        var tempos = Enumerable.Range(0, SoundLibrary.PlaceCount).Select(p => SoundLibrary.SongOf(p).Bpm).ToArray();
        Assert.Equal(tempos.Length, tempos.Distinct().Count());
    }

    [Fact]
    public void The_walking_loop_is_two_soft_steps_that_join_seamlessly()
    {
        var s = SoundLibrary.Walk.Samples;
        Assert.InRange(SoundLibrary.Walk.Length, 0.3f, 1f);
        Assert.True(PeakDb(s) < -6f, $"footsteps peak at {PeakDb(s):F1} dBFS");
        Assert.True(MathF.Abs(s[^1] - s[0]) < 0.01f);
        // Each half must carry sound of its own, so a loop with a single step in one half fails
        // even when its overall level is fine.
        int half = s.Length / 2;
        Assert.True(Loudness.Rms(s.AsSpan(0, half)) > 0.01f && Loudness.Rms(s.AsSpan(half)) > 0.01f, "one of the two steps is missing");
    }
}
