namespace Sparkhop.Game.Assets.Sound;

/// <summary>
/// How loud a short sound is, and bringing sounds to a loudness. A sound's loudness is the RMS of the part of it
/// that sounds: from the first to the last 10 ms block within 30 dB of its loudest block, so a long soft tail or a
/// quiet lead-in does not make a sound count as quieter than it is heard.
/// </summary>
public static class Loudness
{
    private const float SpanDb = 30f;

    public static float ToDb(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-9f));

    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>The RMS of the sounding part of <paramref name="samples"/> at <paramref name="rate"/> samples a second.</summary>
    public static float ActiveRms(ReadOnlySpan<float> samples, int rate = SoundLibrary.SampleRate)
    {
        int block = Math.Max(1, rate / 100), blocks = samples.Length / block;
        if (blocks == 0) return Rms(samples);
        Span<float> levels = blocks <= 4096 ? stackalloc float[blocks] : new float[blocks];
        float loudest = 0;
        for (int i = 0; i < blocks; i++)
        {
            levels[i] = Rms(samples.Slice(i * block, block));
            loudest = MathF.Max(loudest, levels[i]);
        }
        float floor = loudest * FromDb(-SpanDb);
        int first = 0, last = blocks - 1;
        while (first < last && levels[first] < floor) first++;
        while (last > first && levels[last] < floor) last--;
        return Rms(samples.Slice(first * block, (last - first + 1) * block));
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var v in samples) sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    /// <summary>
    /// Scales <paramref name="samples"/> to a loudness of <paramref name="rmsDb"/> and rounds off any peak that would
    /// pass <paramref name="ceilingDb"/> (a soft knee, so spiky sounds keep their level without clipping).
    /// </summary>
    public static void Match(Span<float> samples, float rmsDb, float ceilingDb)
    {
        float ceiling = FromDb(ceilingDb), knee = ceiling * 0.7f;
        // Rounding peaks takes a little loudness away; a second pass makes it up.
        for (int pass = 0; pass < 2; pass++)
        {
            float rms = ActiveRms(samples);
            if (rms <= 0) return;
            float gain = FromDb(rmsDb) / rms;
            for (int i = 0; i < samples.Length; i++) samples[i] = SoftClip(samples[i] * gain, knee, ceiling);
        }
    }

    /// <summary>Unchanged up to <paramref name="knee"/>, then bending smoothly towards <paramref name="ceiling"/>, never past it.</summary>
    public static float SoftClip(float x, float knee, float ceiling)
    {
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        float y = knee + (ceiling - knee) * MathF.Tanh((a - knee) / (ceiling - knee));
        return x < 0 ? -y : y;
    }
}
