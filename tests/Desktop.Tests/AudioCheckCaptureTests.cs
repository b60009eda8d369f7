using Sparkhop.Desktop.Tests.Support;
using Sparkhop.Tests.Support;
using Sparkhop.Game.Assets.Sound;
using Sparkhop.Game.Build;
using Xunit.Abstractions;

namespace Sparkhop.Desktop.Tests;

/// <summary>
/// The balance of the game's sound as the device gets it: the listening check (--audio-check) recorded once through
/// OpenAL Soft's file output, then measured: every effect alone, a burst of every effect at once, and each music
/// track across its loop point. The effects are found in the recording by the check's schedule, each from the
/// first sound after the silence before it.
/// </summary>
public sealed class AudioCheckCaptureTests(VirtualDisplay display, ITestOutputHelper output) : IClassFixture<VirtualDisplay>
{
    private sealed record Measured(Recording.Capture Capture, int[] EffectStarts, int BurstStart, int[] TrackStarts);

    private static readonly object Gate = new();
    private static Measured? measured;

    /// <summary>One recording for all the checks of this class: it takes the better part of a minute.</summary>
    private Measured Take()
    {
        lock (Gate)
        {
            if (measured != null) return measured;
            int frames = AudioCheckScene.EndFrame + 30;
            var capture = Recording.Record(display, Recording.WaveFile, ["--audio-check", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)], timeoutSeconds: 180);
            Assert.True(capture.Seconds > frames / 60f - 2, $"Only {capture.Seconds:F1} s were captured.\n{capture.Run.Stderr}");
            var s = capture.Samples;
            int rate = capture.Rate;
            // Effect 0 is the first sound of all; each later part starts with the first sound at or after its slot.
            int Find(int from) { while (from < s.Length && MathF.Abs(s[from]) < 1e-4f) from++; return from; }
            int origin = Find(0) - AudioCheckScene.EffectStartFrame(0) * rate / 60;
            int Slot(int frame) => origin + frame * rate / 60;
            var effects = new int[SoundLibrary.EffectCount];
            for (int id = 0; id < effects.Length; id++)
            {
                effects[id] = Find(Math.Max(0, Slot(AudioCheckScene.EffectStartFrame(id)) - rate / 20));
                // The schedule is in frames; re-anchor on what was heard so small drift does not add up.
                origin += effects[id] - Slot(AudioCheckScene.EffectStartFrame(id));
            }
            int burst = Find(Slot(AudioCheckScene.BurstStartFrame) - rate / 20);
            origin += burst - Slot(AudioCheckScene.BurstStartFrame);
            var tracks = new int[SoundLibrary.PlaceCount];
            for (int p = 0; p < tracks.Length; p++)
            {
                // A track may start a little late while its loop is rendered; allow for it.
                tracks[p] = Find(Slot(AudioCheckScene.TrackStartFrame(p)) - rate / 20);
                origin += Math.Min(tracks[p] - Slot(AudioCheckScene.TrackStartFrame(p)), rate / 10);
            }
            return measured = new Measured(capture, effects, burst, tracks);
        }
    }

    private static float Db(float level) => Loudness.ToDb(level);

    [XvfbFact]
    public void Effects_sound_equally_loud_within_6_dB_with_the_coin_not_among_the_loudest()
    {
        var m = Take();
        var s = m.Capture.Samples;
        int rate = m.Capture.Rate;
        var loudness = new float[SoundLibrary.EffectCount];
        for (int id = 0; id < loudness.Length; id++)
        {
            int length = (int)(SoundLibrary.Effect(id).Length * rate);
            int start = m.EffectStarts[id];
            Assert.True(start + length <= s.Length, $"effect {SoundLibrary.EffectName(id)} was not heard");
            loudness[id] = Db(Loudness.ActiveRms(s.AsSpan(start, length), rate));
        }
        string all = string.Join(", ", loudness.Select((l, id) => $"{SoundLibrary.EffectName(id)} {l:F1}"));
        output.WriteLine($"Effects' loudness (dBFS, RMS of their sounding part): {all}");
        float spread = loudness.Max() - loudness.Min();
        output.WriteLine($"Band: {loudness.Min():F1} to {loudness.Max():F1} dBFS, {spread:F1} dB.");
        Assert.True(spread <= 6f, $"effects spread over {spread:F1} dB");
        float coin = loudness[(int)AudioCtr.NameSd._coin];
        float median = loudness.Order().ElementAt(loudness.Length / 2);
        Assert.True(coin <= median, $"the coin at {coin:F1} dBFS is among the loudest (median {median:F1})");
    }

    [XvfbFact]
    public void A_dense_burst_of_every_effect_at_once_never_reaches_full_scale()
    {
        var m = Take();
        var s = m.Capture.Samples;
        int rate = m.Capture.Rate;
        var burst = s.AsSpan(m.BurstStart, Math.Min(3 * rate, s.Length - m.BurstStart));
        float peak = 0;
        foreach (var v in burst) peak = MathF.Max(peak, MathF.Abs(v));
        output.WriteLine($"Peak of the burst: {peak:F3} ({Db(peak):F1} dBFS); RMS of its first half second {Db(Loudness.Rms(burst[..(rate / 2)])):F1} dBFS.");
        Assert.True(peak < 1f, $"the burst reaches {peak:F3}, full scale");
        Assert.True(peak > 0.3f, $"the burst peaks at only {peak:F3}; was it heard?");
    }

    [XvfbFact]
    public void Every_track_is_heard_under_the_effects_loops_without_a_click_and_they_all_differ()
    {
        var m = Take();
        var s = m.Capture.Samples;
        int rate = m.Capture.Rate;
        int half = (int)(AudioCheckScene.SeamSeconds * rate);
        float quietestEffect = Enumerable.Range(0, SoundLibrary.EffectCount)
            .Min(id => Db(Loudness.ActiveRms(s.AsSpan(m.EffectStarts[id], (int)(SoundLibrary.Effect(id).Length * rate)), rate)));
        var profiles = new float[SoundLibrary.PlaceCount][];
        for (int p = 0; p < SoundLibrary.PlaceCount; p++)
        {
            string name = SoundLibrary.TrackName(p);
            int start = m.TrackStarts[p];
            Assert.True(start + 2 * half <= s.Length, $"{name} was not heard");
            var seam = s.AsSpan(start, 2 * half);
            float level = Db(Loudness.Rms(seam));

            // Across the loop point the wave moves no more than in the rest of the stretch, and the sound goes on.
            int at = half, window = rate / 200;
            float jump = 0;
            for (int i = at - window; i < at + window; i++) jump = MathF.Max(jump, MathF.Abs(seam[i] - seam[i - 1]));
            var steps = new List<float>();
            for (int i = 1; i < seam.Length; i++) if (Math.Abs(i - at) > window) steps.Add(MathF.Abs(seam[i] - seam[i - 1]));
            steps.Sort();
            float usual = steps[(int)(steps.Count * 0.999)];
            float around = Db(Loudness.Rms(seam.Slice(at - rate / 20, rate / 10)));
            output.WriteLine($"{name}: {level:F1} dBFS; at the loop point the wave moves {jump:F4} (elsewhere at most {usual:F4}), {around:F1} dBFS around it");
            Assert.True(level > -45, $"{name} is silent ({level:F1} dBFS)");
            Assert.True(level < quietestEffect, $"{name} at {level:F1} dBFS is not under the effects (quietest {quietestEffect:F1} dBFS)");
            Assert.True(jump <= usual * 1.25f + 0.002f, $"{name} clicks at its loop point: the wave jumps {jump:F4}, elsewhere at most {usual:F4}");
            Assert.True(around > level - 20, $"{name} drops out at its loop point");
            profiles[p] = PitchProfile.Of(seam, rate, rate / 10, Math.Max(rate / 10, seam.Length / 20));
        }
        for (int a = 1; a < profiles.Length; a++)
            for (int b = a + 1; b < profiles.Length; b++)
            {
                float r = PitchProfile.Correlation(profiles[a], profiles[b]);
                output.WriteLine($"{SoundLibrary.TrackName(a)} and {SoundLibrary.TrackName(b)}: notes correlate {r:F2}");
                Assert.True(r < 0.95f, $"{SoundLibrary.TrackName(a)} and {SoundLibrary.TrackName(b)} sound alike (their notes correlate {r:F2})");
            }
    }
}
