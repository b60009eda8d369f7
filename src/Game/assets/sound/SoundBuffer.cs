namespace Sparkhop.Game.Assets.Sound;

/// <summary>
/// A mono mix bus that tones are rendered into. A looping buffer wraps what runs past its end round to the
/// start, so the end flows into the beginning without a seam.
/// </summary>
internal sealed class SoundBuffer
{
    public const int Rate = SoundLibrary.SampleRate;
    private const float TwoPi = MathF.PI * 2f;
    private const float InvRate = 1f / Rate;
    private const float SemitoneLog = 0.057762265f; // ln(2) / 12

    private readonly float[] data;
    private readonly bool loops;

    private SoundBuffer(int samples, bool loops)
    {
        data = new float[samples];
        this.loops = loops;
        Used = loops ? samples : 0;
    }

    /// <summary>A one-off sound of at most <paramref name="maxSeconds"/>; it ends where its last tone ends.</summary>
    public static SoundBuffer OneOff(float maxSeconds) => new((int)MathF.Ceiling(maxSeconds * Rate), false);

    /// <summary>A loop of exactly <paramref name="samples"/> samples.</summary>
    public static SoundBuffer Looping(int samples) => new(samples, true);

    /// <summary>Samples that hold sound so far (all of them for a loop).</summary>
    public int Used { get; private set; }

    public void Add(Tone tone, float at)
    {
        int start = (int)MathF.Round(at * Rate);
        int count = (int)MathF.Ceiling(tone.Length * Rate);
        if (!loops && start + count > data.Length) count = Math.Max(0, data.Length - start);

        float f0 = tone.Freq;
        float sweepLog = tone.FreqEnd > 0 && f0 > 0 ? MathF.Log(tone.FreqEnd / f0) : 0f;
        float sweepTime = tone.SweepTime > 0 ? tone.SweepTime : MathF.Max(tone.Duration, 1e-4f);
        float gate = tone.Duration;
        float gateLevel = 0f;
        float lpStart = tone.LowPass, lpEnd = tone.LowPassEnd > 0 ? tone.LowPassEnd : tone.LowPass;
        bool lpSweeps = lpStart > 0 && lpEnd != lpStart;
        float lpCoef = lpStart > 0 ? Coefficient(lpStart) : 0f;
        float hpCoef = tone.HighPass > 0 ? Coefficient(tone.HighPass) : 0f;
        float total = MathF.Max(tone.Length, 1e-4f);

        var e = tone.Env;
        float attack = MathF.Max(e.Attack, 0.0005f);
        int gateEnd = (int)MathF.Round(gate * Rate);
        int attackEnd = Math.Min(gateEnd, (int)MathF.Ceiling(attack * Rate));
        float sustain = e.Sustain, fall = 1f;
        float decayStep = e.Decay > 0 ? MathF.Exp(-5f / (e.Decay * Rate)) : 0f;
        float releaseLength = MathF.Max(e.Release, 0.001f) * Rate;
        float releaseFrac = 1f / releaseLength, releaseFall = 1f, releaseStep = MathF.Exp(-4f / releaseLength);

        int idx = loops ? start % data.Length : start;
        var noise = new NoiseSource(tone.Seed);
        float held = noise.Next();
        float phase = 0f, lp1 = 0f, lp2 = 0f, hpState = 0f;

        for (int i = 0; i < count; i++)
        {
            float t = i * InvRate;
            float f = f0;
            if (sweepLog != 0) f *= MathF.Exp(sweepLog * MathF.Min(t / sweepTime, 1f));
            if (tone.VibratoDepth > 0) f *= MathF.Exp(SemitoneLog * tone.VibratoDepth * MathF.Sin(TwoPi * tone.VibratoHz * t));
            float dt = MathF.Min(f * InvRate, 0.5f);

            float s;
            switch (tone.Wave)
            {
                case Wave.Sine:
                    s = MathF.Sin(TwoPi * phase);
                    break;
                case Wave.Square:
                    // Less than half duty leaves a constant offset; take it out so narrow pulses do not push the mix off centre.
                    s = (phase < tone.Duty ? 1f : -1f) + Blep(phase, dt) - Blep(Fraction(phase + 1f - tone.Duty), dt) + 1f - 2f * tone.Duty;
                    break;
                case Wave.Triangle:
                    s = 4f * MathF.Abs(phase - 0.5f) - 1f;
                    break;
                case Wave.Saw:
                    s = 2f * phase - 1f - Blep(phase, dt);
                    break;
                default:
                    if (f <= 0 || phase + dt >= 1f) held = noise.Next();
                    s = held;
                    break;
            }
            phase += dt;
            if (phase >= 1f) phase -= 1f;

            if (hpCoef > 0)
            {
                hpState += hpCoef * (s - hpState);
                s -= hpState;
            }
            if (lpStart > 0)
            {
                if (lpSweeps && (i & 31) == 0) lpCoef = Coefficient(lpStart + (lpEnd - lpStart) * MathF.Min(t / total, 1f));
                lp1 += lpCoef * (s - lp1);
                lp2 += lpCoef * (lp1 - lp2);
                s = lp2;
            }

            // The envelope runs as a recurrence (one multiply a sample) rather than an exponential per sample.
            float env;
            if (i < attackEnd) gateLevel = env = t / attack;
            else if (i < gateEnd)
            {
                gateLevel = env = sustain + (1f - sustain) * fall;
                fall *= decayStep;
            }
            else
            {
                float r = (i - gateEnd) * releaseFrac;
                env = r >= 1f ? 0f : gateLevel * releaseFall * (1f - r);
                releaseFall *= releaseStep;
            }
            if (tone.TremoloDepth > 0) env *= 1f - tone.TremoloDepth * 0.5f * (1f - MathF.Cos(TwoPi * tone.TremoloHz * t));

            data[idx] += s * env * tone.Volume;
            if (++idx == data.Length) idx = 0;
        }
        if (!loops) Used = Math.Max(Used, start + count);
    }

    /// <summary>Scales the whole sound so its loudest sample sits at <paramref name="peakDb"/> dB below full scale.</summary>
    public void Normalize(float peakDb)
    {
        float peak = 0f;
        for (int i = 0; i < Used; i++) peak = MathF.Max(peak, MathF.Abs(data[i]));
        if (peak <= 0) return;
        float gain = MathF.Pow(10f, peakDb / 20f) / peak;
        for (int i = 0; i < Used; i++) data[i] *= gain;
    }

    public float[] ToArray() => data.AsSpan(0, Used).ToArray();

    /// <summary>The samples that hold sound so far, to work on in place.</summary>
    public Span<float> Samples => data.AsSpan(0, Used);

    private static float Coefficient(float cutoff) => 1f - MathF.Exp(-TwoPi * MathF.Min(cutoff, Rate * 0.45f) / Rate);

    private static float Fraction(float x) => x - MathF.Floor(x);

    // Softens the jump of a square or saw edge so high notes do not fold back as harsh aliases.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
