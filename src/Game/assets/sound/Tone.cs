namespace Sparkhop.Game.Assets.Sound;

/// <summary>One oscillator note with its envelope, pitch movement and filtering.</summary>
internal sealed record Tone
{
    public Wave Wave { get; init; } = Wave.Sine;
    /// <summary>Starting pitch in hertz.</summary>
    public float Freq { get; init; } = 440f;
    /// <summary>Pitch reached after <see cref="SweepTime"/>; 0 keeps <see cref="Freq"/>. The sweep is exponential.</summary>
    public float FreqEnd { get; init; }
    /// <summary>Seconds of the sweep; 0 sweeps over the whole gate.</summary>
    public float SweepTime { get; init; }
    /// <summary>Gate length in seconds; the release comes after.</summary>
    public float Duration { get; init; } = 0.2f;
    public Envelope Env { get; init; } = Envelope.Note();
    public float Volume { get; init; } = 1f;
    /// <summary>Share of the square's cycle spent high.</summary>
    public float Duty { get; init; } = 0.5f;
    public float VibratoHz { get; init; }
    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }
    public float TremoloHz { get; init; }
    /// <summary>0..1 share of the level that the tremolo takes away at its lowest.</summary>
    public float TremoloDepth { get; init; }
    /// <summary>Low-pass cutoff in hertz at the start; 0 leaves the tone unfiltered.</summary>
    public float LowPass { get; init; }
    /// <summary>Low-pass cutoff at the end of the tone; 0 keeps <see cref="LowPass"/>.</summary>
    public float LowPassEnd { get; init; }
    /// <summary>High-pass cutoff in hertz; 0 for none.</summary>
    public float HighPass { get; init; }
    public int Seed { get; init; } = 1;

    public float Length => Duration + Env.Release;
}
