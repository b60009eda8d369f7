namespace Sparkhop.Game.Assets.Sound.Music;

/// <summary>
/// How one line of a tune sounds: an oscillator with its envelope and filter, optionally thickened by a detuned
/// twin and coloured by extra sine partials (bells, organs). <see cref="Gate"/> is the share of a note's written
/// length that is held; the release comes after it.
/// </summary>
internal sealed record Instrument
{
    public Wave Wave { get; init; } = Wave.Triangle;
    public float Duty { get; init; } = 0.5f;
    public Envelope Env { get; init; } = Envelope.Note();
    public float Volume { get; init; } = 0.3f;
    public float LowPass { get; init; }
    public float LowPassEnd { get; init; }
    public float HighPass { get; init; }
    /// <summary>Vibrato on notes of a beat or longer.</summary>
    public float VibratoHz { get; init; }
    public float VibratoDepth { get; init; }
    public float TremoloHz { get; init; }
    public float TremoloDepth { get; init; }
    /// <summary>A second oscillator this many cents sharp, at the same level (0 for none).</summary>
    public float DetuneCents { get; init; }
    /// <summary>Sine partials above the note: frequency ratio, level, and how much faster than the note they fade.</summary>
    public (float Ratio, float Level, float Decay)[] Partials { get; init; } = [];
    public float Gate { get; init; } = 0.92f;
    /// <summary>Seconds shaved off every note, so repeated notes stay apart.</summary>
    public float Gap { get; init; } = 0.02f;

    public void Play(SoundBuffer b, int note, float at, float seconds, float velocity = 1f)
    {
        float hold = MathF.Max(0.01f, seconds * Gate - Gap);
        // Struck voices ring out their decay whatever the written length.
        if (Env.Sustain == 0) hold = MathF.Max(hold, Env.Decay);
        float hz = Pitch.Hz(note);
        bool longNote = seconds >= 0.35f;
        var tone = new Tone
        {
            Wave = Wave,
            Duty = Duty,
            Freq = hz,
            Duration = hold,
            Env = Env,
            Volume = Volume * velocity,
            LowPass = LowPass,
            LowPassEnd = LowPassEnd,
            HighPass = HighPass,
            VibratoHz = longNote ? VibratoHz : 0f,
            VibratoDepth = longNote ? VibratoDepth : 0f,
            TremoloHz = TremoloHz,
            TremoloDepth = TremoloDepth,
            Seed = note * 131 + (int)(at * 1000),
        };
        b.Add(tone, at);
        if (DetuneCents != 0) b.Add(tone with { Freq = hz * MathF.Pow(2f, DetuneCents / 1200f), Volume = tone.Volume * 0.8f }, at + 0.002f);
        foreach (var (ratio, level, decay) in Partials)
        {
            var e = Env;
            b.Add(new Tone
            {
                Wave = Wave.Sine,
                Freq = hz * ratio,
                Duration = hold / decay,
                Env = e with { Decay = e.Decay / decay, Release = e.Release / decay },
                Volume = Volume * velocity * level,
            }, at);
        }
    }

    // A small set of voices, so the tunes share a family sound.
    public static Instrument SquareLead(float duty = 0.25f, float volume = 0.3f) => new()
    {
        Wave = Wave.Square, Duty = duty, Env = Envelope.Note(0.65f, 0.12f, 0.05f), Volume = volume,
        LowPass = 6000, VibratoHz = 5.5f, VibratoDepth = 0.12f,
    };

    public static Instrument Flute(float volume = 0.5f) => new()
    {
        Wave = Wave.Triangle, Env = new Envelope(0.03f, 0.2f, 0.75f, 0.12f), Volume = volume,
        VibratoHz = 5f, VibratoDepth = 0.18f, TremoloHz = 5f, TremoloDepth = 0.08f,
        Partials = [(2f, 0.12f, 1f)],
    };

    public static Instrument Whistle(float volume = 0.45f) => new()
    {
        Wave = Wave.Sine, Env = new Envelope(0.04f, 0.1f, 0.8f, 0.15f), Volume = volume,
        VibratoHz = 6f, VibratoDepth = 0.3f, Partials = [(2f, 0.08f, 1f)],
    };

    /// <summary>A plucked string: bright at the pick, dulling as it rings.</summary>
    public static Instrument Pluck(float volume = 0.35f, float ring = 0.5f, float bright = 3200) => new()
    {
        Wave = Wave.Saw, Env = new Envelope(0.002f, ring, 0f, 0.08f), Volume = volume,
        LowPass = bright, LowPassEnd = 350, Gate = 1f, Gap = 0f,
    };

    public static Instrument Bell(float volume = 0.35f, float ring = 0.9f) => new()
    {
        Wave = Wave.Sine, Env = new Envelope(0.002f, ring, 0f, 0.2f), Volume = volume, Gate = 1f, Gap = 0f,
        Partials = [(2.76f, 0.35f, 2.5f), (5.4f, 0.12f, 4f)],
    };

    public static Instrument MusicBox(float volume = 0.3f) => new()
    {
        Wave = Wave.Sine, Env = new Envelope(0.001f, 0.6f, 0f, 0.15f), Volume = volume, Gate = 1f, Gap = 0f,
        Partials = [(4f, 0.25f, 3f), (2f, 0.2f, 1.5f)],
    };

    public static Instrument Organ(float volume = 0.22f) => new()
    {
        Wave = Wave.Square, Duty = 0.5f, Env = new Envelope(0.01f, 0.1f, 0.85f, 0.08f), Volume = volume, LowPass = 3500,
        Partials = [(2f, 0.5f, 1f), (3f, 0.25f, 1f)], TremoloHz = 6f, TremoloDepth = 0.1f,
    };

    public static Instrument Brass(float volume = 0.26f) => new()
    {
        Wave = Wave.Saw, Env = new Envelope(0.03f, 0.2f, 0.7f, 0.08f), Volume = volume, LowPass = 1400, LowPassEnd = 2600,
        VibratoHz = 5f, VibratoDepth = 0.1f,
    };

    public static Instrument Strings(float volume = 0.12f, float bright = 1800) => new()
    {
        Wave = Wave.Saw, Env = new Envelope(0.35f, 0.5f, 0.8f, 0.45f), Volume = volume, LowPass = bright, DetuneCents = 9,
        Gate = 1f, Gap = 0.05f,
    };

    public static Instrument SoftPad(float volume = 0.14f) => new()
    {
        Wave = Wave.Triangle, Env = new Envelope(0.5f, 0.6f, 0.85f, 0.6f), Volume = volume, DetuneCents = 7,
        TremoloHz = 0.6f, TremoloDepth = 0.2f, Gate = 1f, Gap = 0.05f,
    };

    public static Instrument ChipBass(float volume = 0.55f) => new()
    {
        Wave = Wave.Triangle, Env = Envelope.Note(0.8f, 0.05f, 0.02f, 0.003f), Volume = volume, Gap = 0.02f,
    };

    public static Instrument RoundBass(float volume = 0.6f) => new()
    {
        Wave = Wave.Sine, Env = new Envelope(0.005f, 0.3f, 0.5f, 0.06f), Volume = volume, Partials = [(2f, 0.3f, 1.5f)],
    };

    public static Instrument PluckBass(float volume = 0.5f) => new()
    {
        Wave = Wave.Saw, Env = new Envelope(0.003f, 0.35f, 0.2f, 0.05f), Volume = volume, LowPass = 900, LowPassEnd = 250,
    };

    public static Instrument ChipArp(float volume = 0.1f) => new()
    {
        Wave = Wave.Square, Duty = 0.125f, Env = Envelope.Hit(0.09f, 0.02f), Volume = volume, LowPass = 5000, Gate = 0.6f, Gap = 0f,
    };
}
