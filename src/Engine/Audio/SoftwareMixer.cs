namespace Sparkhop.Engine.Audio;

/// <summary>
/// Mixes the voices in software into one mono stream that a host pulls from its device's thread: voices are
/// started, changed and stopped from the game thread, and <see cref="Render"/> mixes them wherever the device asks.
/// The sum goes through a peak limiter, so however many voices overlap the output stays at or under
/// <see cref="Ceiling"/>: a peak above it turns the whole mix down at once, and the gain comes back over
/// <see cref="ReleaseSeconds"/>. Volume changes and stops glide over a few milliseconds, so they never click. A
/// voice whose clip is not rendered yet waits in silence (its render runs on a worker) and starts from its
/// beginning once the samples exist; the mixing thread never renders.
/// </summary>
public sealed class SoftwareMixer : IAudioOutput
{
    public const int MaxVoices = 64;
    /// <summary>The loudest sample the mix may reach, about −1.9 dB below full scale.</summary>
    public const float Ceiling = 0.8f;
    public const float ReleaseSeconds = 0.25f;
    private const float GlideSeconds = 0.004f;
    private const float Silent = 1e-4f;

    private struct Voice
    {
        public AudioClip? Clip;
        public float[]? Data;
        public double Position;
        public double Step;
        public bool Loop;
        public float Gain;
        public float Target;
        public bool Stopping;
        public bool Held;
        public int Generation;
        public long Started;
    }

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly object gate = new();
    private readonly float glide;
    private readonly float release;
    private float envelope;
    private long starts;

    public SoftwareMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        glide = 1f - MathF.Exp(-1f / (GlideSeconds * sampleRate));
        release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    public int SampleRate { get; }

    /// <summary>Voices held now, sounding or waiting for their samples.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                foreach (var v in voices)
                    if (v.Clip != null) n++;
                return n;
            }
        }
    }

    /// <summary>The deepest the limiter has turned the mix down so far (1 = never); read by checks.</summary>
    public float LowestGain { get; private set; } = 1f;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // A clip whose length waits on its render is only known to be empty once made; Mix drops it then.
        if (clip.LengthKnown && clip.SampleCount == 0) return 0;
        lock (gate)
        {
            int slot = FreeSlot();
            ref var v = ref voices[slot];
            int generation = (v.Generation + 1) & 0x7FFFFF;
            v = new Voice
            {
                Clip = clip,
                Data = clip.IsRendered ? clip.Samples : null,
                Step = (double)clip.SampleRate / SampleRate,
                Loop = loop,
                Gain = Math.Clamp(volume, 0f, 1f),
                Target = Math.Clamp(volume, 0f, 1f),
                Generation = generation,
                Started = ++starts,
            };
            if (v.Data == null) clip.RenderInBackground();
            return (generation << 8) | (slot + 1);
        }
    }

    public void Stop(int handle)
    {
        lock (gate)
        {
            int slot = SlotOf(handle);
            if (slot < 0) return;
            voices[slot].Target = 0f;
            voices[slot].Stopping = true;
        }
    }

    public void SetVolume(int handle, float volume)
    {
        lock (gate)
        {
            int slot = SlotOf(handle);
            if (slot >= 0 && !voices[slot].Stopping) voices[slot].Target = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void Prepare(AudioClip clip) => clip.RenderInBackground();

    /// <summary>A held voice keeps its place and is silent until let go (a paused game's tune goes on from there).</summary>
    public bool Pause(int handle, bool paused)
    {
        lock (gate)
        {
            int slot = SlotOf(handle);
            if (slot >= 0) voices[slot].Held = paused;
        }
        return true;
    }

    /// <summary>Fills <paramref name="output"/> with the next stretch of the mix, limited to <see cref="Ceiling"/>.</summary>
    public void Render(Span<float> output)
    {
        lock (gate)
        {
            output.Clear();
            for (int i = 0; i < voices.Length; i++)
                if (voices[i].Clip != null) Mix(ref voices[i], output);
        }
        Limit(output);
    }

    private void Mix(ref Voice v, Span<float> output)
    {
        if (v.Held && !v.Stopping) return;
        if (v.Data == null)
        {
            if (!v.Clip!.IsRendered)
            {
                // Stopped before it was ever heard.
                if (v.Stopping) Free(ref v);
                return;
            }
            v.Data = v.Clip.Samples;
        }
        var data = v.Data;
        int n = data.Length;
        if (n == 0) { Free(ref v); return; }
        float gain = v.Gain, target = v.Target;
        double pos = v.Position, step = v.Step;
        for (int i = 0; i < output.Length; i++)
        {
            int p0 = (int)pos;
            if (p0 >= n)
            {
                if (!v.Loop) { Free(ref v); return; }
                pos -= n;
                p0 = (int)pos;
            }
            float s = data[p0];
            if (step != 1.0)
            {
                int p1 = p0 + 1 < n ? p0 + 1 : v.Loop ? 0 : p0;
                s += (data[p1] - s) * (float)(pos - p0);
            }
            gain += (target - gain) * glide;
            output[i] += s * gain;
            pos += step;
            if (v.Stopping && gain < Silent) { Free(ref v); return; }
        }
        v.Gain = gain;
        v.Position = pos;
    }

    // Instant attack on the sample that needs it, so nothing passes above the ceiling; exponential release.
    private void Limit(Span<float> output)
    {
        float env = envelope, lowest = LowestGain;
        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i], a = MathF.Abs(x);
            env = a > env ? a : a + (env - a) * release;
            if (env <= Ceiling) continue;
            float g = Ceiling / env;
            output[i] = x * g;
            if (g < lowest) lowest = g;
        }
        envelope = env;
        LowestGain = lowest;
    }

    private static void Free(ref Voice v) => v = new Voice { Generation = v.Generation };

    private int SlotOf(int handle)
    {
        if (handle <= 0) return -1;
        int slot = (handle & 0xFF) - 1;
        if (slot >= MaxVoices) return -1;
        return voices[slot].Clip != null && voices[slot].Generation == handle >> 8 ? slot : -1;
    }

    // A free slot, else the oldest one-off (then the oldest of all) makes room.
    private int FreeSlot()
    {
        int oldest = -1, oldestOneOff = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Clip == null) return i;
            if (oldest < 0 || voices[i].Started < voices[oldest].Started) oldest = i;
            if (!voices[i].Loop && (oldestOneOff < 0 || voices[i].Started < voices[oldestOneOff].Started)) oldestOneOff = i;
        }
        return oldestOneOff >= 0 ? oldestOneOff : oldest;
    }
}
