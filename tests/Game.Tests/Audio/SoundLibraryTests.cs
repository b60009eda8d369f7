using Sparkhop.Game.Assets.Sound;

namespace Sparkhop.Game.Tests.Audio;

public sealed class SoundLibraryTests
{
    private static float PeakDb(float[] s) => 20f * MathF.Log10(s.Max(MathF.Abs));

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>Average pitch of a stretch, by zero crossings.</summary>
    private static float Hz(ReadOnlySpan<float> s)
    {
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i] >= 0 != s[i - 1] >= 0) crossings++;
        return crossings / 2f / s.Length * SoundLibrary.SampleRate;
    }

    /// <summary>The pitch of the first and the last third of the loud part of a sound.</summary>
    private static (float start, float end) PitchCourse(float[] s)
    {
        int window = SoundLibrary.SampleRate / 100;
        float threshold = 0.1f * Rms(s) * 3;
        int first = -1, last = -1;
        for (int i = 0; i + window <= s.Length; i += window)
            if (Rms(s.AsSpan(i, window)) > threshold) { if (first < 0) first = i; last = i + window; }
        int third = (last - first) / 3;
        return (Hz(s.AsSpan(first, third)), Hz(s.AsSpan(last - third, third)));
    }

    [Fact]
    public void Every_effect_is_a_short_audible_sound_at_the_same_peak_that_starts_and_ends_at_rest()
    {
        var clips = SoundLibrary.Effects();
        Assert.Equal(Enum.GetValues<AudioCtr.NameSd>().Length, clips.Length);
        for (int id = 0; id < clips.Length; id++)
        {
            var clip = clips[id];
            var s = clip.Samples;
            string name = ((AudioCtr.NameSd)id).ToString();
            Assert.Equal(name, clip.Name);
            Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
            Assert.InRange(clip.Length, 0.02f, 3f);
            Assert.True(Rms(s) > 0.03f, $"{name} is nearly silent (RMS {Rms(s)})");
            Assert.InRange(PeakDb(s), -3.1f, -2.9f);
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} clicks at its start or end");
        }
    }

    [Fact]
    public void Rendering_again_gives_exactly_the_same_samples()
    {
        for (int id = 0; id < SoundLibrary.EffectCount; id++)
            Assert.Equal(SoundLibrary.Effect(id).Samples, SoundLibrary.RenderEffect(id));
        Assert.Equal(SoundLibrary.Walk.Samples, SoundLibrary.RenderWalk());
        Assert.Equal(SoundLibrary.Music.Samples, SoundLibrary.RenderMusic());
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

    [Fact]
    public void The_music_is_a_minute_long_seamless_loop_quieter_than_the_effects_with_no_gaps()
    {
        var clip = SoundLibrary.Music;
        Assert.True(clip.Length >= 60f, $"{clip.Length} s");
        var s = clip.Samples;
        Assert.InRange(PeakDb(s), -6.1f, -5.9f);
        Assert.True(MathF.Abs(s[^1] - s[0]) < 0.02f, $"the loop jumps from {s[^1]} to {s[0]}");
        int window = 2 * SoundLibrary.SampleRate;
        for (int i = 0; i + window <= s.Length; i += window)
            Assert.True(Rms(s.AsSpan(i, window)) > 0.03f, $"the music is nearly silent at {i / SoundLibrary.SampleRate} s");
    }

    [Fact]
    public void The_walking_loop_is_two_soft_steps_that_join_seamlessly()
    {
        var s = SoundLibrary.Walk.Samples;
        Assert.InRange(SoundLibrary.Walk.Length, 0.3f, 1f);
        Assert.True(PeakDb(s) < -6f, $"footsteps peak at {PeakDb(s):F1} dBFS");
        Assert.True(MathF.Abs(s[^1] - s[0]) < 0.01f);
        int half = s.Length / 2;
        Assert.True(Rms(s.AsSpan(0, half)) > 0.01f && Rms(s.AsSpan(half)) > 0.01f, "one of the two steps is missing");
    }
}
