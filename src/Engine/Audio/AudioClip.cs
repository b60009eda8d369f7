using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Audio;

/// <summary>
/// A mono sound as float PCM in −1..1. The samples may be rendered on first use (long music), so the length is
/// known without rendering and headless runs never pay for sound they do not hear.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;
    private int backgroundStarted;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
        this.samples = new Lazy<float[]>(samples);
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes on first use.</summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        this.samples = new Lazy<float[]>(() =>
        {
            var s = render();
            if (s.Length != sampleCount)
                throw new InvalidOperationException($"Clip '{name}' rendered {s.Length} samples, {sampleCount} were announced.");
            return s;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }
    /// <summary>Seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;
    public bool IsRendered => samples.IsValueCreated;
    /// <summary>The samples; renders them on first access. Do not change them once a host has played the clip.</summary>
    public float[] Samples => samples.Value;

    /// <summary>
    /// Starts making the samples on a worker thread, once, unless they exist already; returns at once. A later
    /// read of <see cref="Samples"/> waits for that render instead of starting its own.
    /// </summary>
    public void RenderInBackground()
    {
        if (samples.IsValueCreated || Interlocked.Exchange(ref backgroundStarted, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static clip =>
        {
            try
            {
                _ = clip.samples.Value;
            }
            catch (Exception ex)
            {
                Log.Error($"Rendering the sound '{clip.Name}' failed: {ex.Message}");
            }
        }, this, preferLocal: false);
    }

    public override string ToString() => Name;
}
