/*
 * Drives a SoftwareMixer with no audio device: each test starts clips on it and pulls the mix out
 * in blocks through Render. The mixer keeps its voices, their positions and its gain between
 * blocks, so the order and length of the Render calls are part of each test. Clips are short
 * formulas whose samples can be worked out by hand, and where the mixer should leave a signal
 * alone the comparison is exact.
 */
using Sparkhop.Engine.Audio;

namespace Sparkhop.Engine.Tests.Audio;

public sealed class SoftwareMixerTests
{
    /// <summary>
    /// At 1000 samples a second one sample lasts a millisecond. Clips made by the helper share this
    /// rate with the mixer, so their samples are not resampled and can be compared exactly.
    /// </summary>
    private const int Rate = 1000;

    private static AudioClip Clip(string name, Func<int, float> sample, int length) =>
        new(name, Enumerable.Range(0, length).Select(sample).ToArray(), Rate);

    /// <summary>
    /// Each call continues where the last one ended, so two calls give the same stream as one
    /// longer call.
    /// </summary>
    private static float[] Render(SoftwareMixer mixer, int count)
    {
        var out_ = new float[count];
        mixer.Render(out_);
        return out_;
    }

    [Fact]
    public void A_quiet_voice_passes_unchanged_and_a_one_off_ends_with_its_clip()
    {
        var mixer = new SoftwareMixer(Rate);
        // The peak is 99 / 200 * 0.5 = 0.2475, quiet enough for the gain to stay at exactly 1,
        // which the exact comparison below depends on.
        var ramp = Clip("ramp", i => i / 200f * 0.5f, 100);
        mixer.Start(ramp, 1f, loop: false);

        var first = Render(mixer, 150);
        Assert.Equal(ramp.Samples, first[..100]);
        Assert.All(first[100..], s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.Equal(1f, mixer.LowestGain);
    }

    [Fact]
    public void A_looping_voice_runs_from_its_last_sample_straight_into_its_first()
    {
        var mixer = new SoftwareMixer(Rate);
        // The pattern of 37 does not divide 250, so the seam is a real jump, from 0.07 at sample
        // 249 to -0.2 at sample 0. Smoothing it or wrapping one sample off would show.
        var clip = Clip("loop", i => 0.01f * (i % 37) - 0.2f, 250);
        mixer.Start(clip, 1f, loop: true);

        // The blocks split at 100 and the clip wraps at 250, so the wrap falls inside the second
        // block.
        var mixed = Render(mixer, 100).Concat(Render(mixer, 300)).ToArray();
        for (int i = 0; i < mixed.Length; i++) Assert.Equal(clip.Samples[i % 250], mixed[i]);
        Assert.Equal(1, mixer.ActiveVoices);
    }

    [Fact]
    public void A_dense_burst_of_loud_voices_never_passes_the_ceiling_and_the_gain_comes_back_afterwards()
    {
        var mixer = new SoftwareMixer(Rate);
        var loud = Clip("loud", i => 0.9f * MathF.Sin(i * 0.7f), 200);
        // The voices start together and are in phase, so their sum peaks near 24 * 0.9 = 21.6 and
        // only a strong gain cut can hold it under the ceiling.
        for (int k = 0; k < 24; k++) mixer.Start(loud, 1f, loop: false);
        var burst = Render(mixer, 200);
        Assert.All(burst, s => Assert.True(MathF.Abs(s) <= SoftwareMixer.Ceiling + 1e-6f, $"{s} passes the ceiling"));
        Assert.True(burst.Max(MathF.Abs) > SoftwareMixer.Ceiling * 0.9f, "the limiter turned the burst down further than it needed");
        Assert.True(mixer.LowestGain < 0.1f);

        // A release later a lone quiet voice is heard at its own level again.
        Render(mixer, (int)(SoftwareMixer.ReleaseSeconds * Rate * 12));
        var quiet = Clip("quiet", i => 0.3f * MathF.Sin(i * 0.7f), 100);
        mixer.Start(quiet, 1f, loop: false);
        var after = Render(mixer, 100);
        // Peaks are compared with a tolerance, because the gain may still be a trace below 1 after
        // the release.
        Assert.Equal(quiet.Samples.Max(), after.Max(), 0.01f);
    }

    [Fact]
    public void A_held_voice_is_silent_and_goes_on_from_where_it_was_held()
    {
        var mixer = new SoftwareMixer(Rate);
        var clip = Clip("tune", i => 0.001f * i, 400);
        int handle = mixer.Start(clip, 1f, loop: false);
        var before = Render(mixer, 100);
        Assert.True(mixer.Pause(handle, true));
        // Had the position run on while held, the tune would resume at sample 250 instead of 100.
        Assert.All(Render(mixer, 150), s => Assert.Equal(0f, s));
        mixer.Pause(handle, false);
        var after = Render(mixer, 100);
        Assert.Equal(clip.Samples[..100], before);
        Assert.Equal(clip.Samples[100..200], after);
    }

    [Fact]
    public void A_clip_made_empty_on_first_use_is_dropped_even_when_looped()
    {
        var mixer = new SoftwareMixer(Rate);
        var empty = new AudioClip("empty", Rate, () => []);
        mixer.Start(empty, 1f, loop: true);
        // Reading the samples forces the clip to be made after the voice has started, so its
        // length of zero comes to light late. A loop over no samples has no position to wrap to,
        // so the voice has to go.
        _ = empty.Samples;
        Assert.All(Render(mixer, 50), s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Stopping_and_turning_down_glide_instead_of_jumping()
    {
        var mixer = new SoftwareMixer(44100);
        // The steepest step of this tone is about 0.5 * 0.05 = 0.025. The test renders 9100
        // samples in all, so the loop seam at 44100, which would be a jump of its own, is not
        // reached.
        var tone = new AudioClip("tone", Enumerable.Range(0, 44100).Select(i => 0.5f * MathF.Sin(i * 0.05f)).ToArray(), 44100);
        int handle = mixer.Start(tone, 1f, loop: true);
        var before = Render(mixer, 1000);
        float steepest = Steepest(before);

        mixer.SetVolume(handle, 0.2f);
        var quieter = Render(mixer, 4000);
        Assert.True(Steepest(quieter) <= steepest * 1.01f, "turning the volume down clicked");
        // The target peak is 0.5 * 0.2 = 0.1. The last 400 samples hold about three periods of the
        // tone, enough to contain a true peak once the glide is over.
        Assert.Equal(0.1f, quieter[^400..].Max(), 0.005f);

        mixer.Stop(handle);
        var stopping = Render(mixer, 4000);
        Assert.True(Steepest(stopping) <= steepest * 1.01f, "stopping clicked");
        Assert.All(stopping[^500..], s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.ActiveVoices);
        mixer.SetVolume(handle, 1f); // a stale handle changes nothing
        Assert.All(Render(mixer, 100), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Finds the largest step between neighbouring samples. A click is a step steeper than the tone
    /// itself makes, so the level before a change serves as the yardstick.
    /// </summary>
    private static float Steepest(float[] s)
    {
        float max = 0;
        for (int i = 1; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i] - s[i - 1]));
        return max;
    }

    [Fact]
    public void A_voice_whose_clip_is_still_rendering_waits_silently_and_then_starts_from_its_beginning()
    {
        using var go = new ManualResetEventSlim();
        // The gate holds rendering back until the test opens it, and the ten-second limit keeps a
        // failed test from hanging. The samples begin at 0.01, so the first one can be told from
        // silence.
        var slow = new AudioClip("slow", Rate, 50, () =>
        {
            go.Wait(TimeSpan.FromSeconds(10));
            return Enumerable.Range(1, 50).Select(i => i / 100f).ToArray();
        });
        var mixer = new SoftwareMixer(Rate);
        mixer.Start(slow, 1f, loop: false);

        Assert.All(Render(mixer, 30), s => Assert.Equal(0f, s));
        Assert.False(slow.IsRendered);
        go.Set();
        SpinWait.SpinUntil(() => slow.IsRendered, TimeSpan.FromSeconds(10));
        var started = Render(mixer, 60);
        // If the 30 silent samples had counted as played, the voice would begin at 0.31 instead of
        // 0.01.
        Assert.Equal(slow.Samples, started[..50]);
    }

    [Fact]
    public void A_clip_at_half_the_rate_plays_stretched_to_its_own_length()
    {
        var mixer = new SoftwareMixer(Rate);
        var half = new AudioClip("half", [0f, 0.2f, 0.4f, 0.2f], Rate / 2);
        mixer.Start(half, 1f, loop: false);
        // Four samples at half the rate fill eight output samples. Every second value is the
        // midpoint of its neighbours, such as 0.1 between 0 and 0.2; the eighth holds the last
        // sample, and the ninth is silence.
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.3f, 0.2f, 0.2f, 0f], Render(mixer, 9), new FloatTolerance(1e-6f));
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, so a constant is
        /// the simple choice.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
