using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Audio;

/// <summary>
/// A mono sound as float PCM in −1..1. The samples may be rendered on first use (long music), so the length is
/// known without rendering and headless runs never pay for sound they do not hear.
/// </summary>
public sealed class AudioClip
{
    private float[]? rendered;
    private readonly Func<float[]>? render;
    private readonly object gate = new();
    private int backgroundStarted;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        sampleCount = samples.Length;
        rendered = samples;
    }

    /// <summary>
    /// A clip whose length is only known once <paramref name="render"/> has made it (an effect): reading
    /// <see cref="SampleCount"/> or <see cref="Samples"/> renders it, unless <see cref="RenderInBackground"/> did.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        sampleCount = -1;
        this.render = render;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes on first use.</summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        this.sampleCount = sampleCount;
        this.render = render;
    }

    private int sampleCount;

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => sampleCount >= 0 ? sampleCount : Samples.Length;
    /// <summary>Seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;
    public bool IsRendered => rendered != null;
    /// <summary>False for a clip whose length is only known once it is made and it is not made yet.</summary>
    public bool LengthKnown => sampleCount >= 0 || rendered != null;

    /// <summary>The samples; renders them on first access. Do not change them once a host has played the clip.</summary>
    public float[] Samples
    {
        get
        {
            var s = rendered;
            if (s != null) return s;
            lock (gate)
            {
                if (rendered != null) return rendered;
                var made = render!();
                if (sampleCount >= 0 && made.Length != sampleCount)
                    throw new InvalidOperationException($"Clip '{Name}' rendered {made.Length} samples, {sampleCount} were announced.");
                sampleCount = made.Length;
                return rendered = made;
            }
        }
    }

    /// <summary>
    /// Starts making the samples on a worker thread, once, unless they exist already; returns at once. A later
    /// read of <see cref="Samples"/> waits for that render instead of starting its own.
    /// </summary>
    public void RenderInBackground()
    {
        if (rendered != null || render == null || Interlocked.Exchange(ref backgroundStarted, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static clip =>
        {
            try
            {
                _ = clip.Samples;
            }
            catch (Exception ex)
            {
                Log.Error($"Rendering the sound '{clip.Name}' failed: {ex.Message}");
            }
            finally
            {
                Volatile.Write(ref clip.backgroundStarted, 0);
            }
        }, this, preferLocal: false);
    }

    /// <summary>
    /// Lets go of the samples of a clip that can make them again (a long tune no longer needed): records that
    /// still name the clip no longer keep megabytes alive. A later play renders them afresh. A clip made from
    /// samples given to it keeps them.
    /// </summary>
    public void Unload()
    {
        if (render == null || sampleCount < 0) return;
        lock (gate) rendered = null;
    }

    public override string ToString() => Name;
}
