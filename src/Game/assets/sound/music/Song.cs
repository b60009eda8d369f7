namespace Sparkhop.Game.Assets.Sound.Music;

/// <summary>Which lines play in a section.</summary>
[Flags]
internal enum Layers
{
    None = 0,
    Melody = 1,
    Harmony = 2,
    Bass = 4,
    Arp = 8,
    Pad = 16,
    Drums = 32,
    All = Melody | Harmony | Bass | Arp | Pad | Drums,
}

internal enum Drum { Kick, Snare, Hat, OpenHat, Shaker, Block, Tom, Timpani, Tambourine, Rim, Crash }

/// <summary>A drum pattern for one bar: per drum, one character a sixteenth ('x' hit, anything else rest).</summary>
internal sealed record Groove(params (Drum Drum, string Steps)[] Lines);

/// <summary>
/// A stretch of a tune. <paramref name="Chords"/> bar by bar ("C | G | Am F", two chords share a bar), the
/// melody bar by bar as note:beats tokens ("C5:.5 E5:1 R:1", R a rest), the layers that play, the groove of its
/// bars and the one of its last bar, and a lead other than the song's own.
/// </summary>
internal sealed record Section(string Chords, string? Melody, Layers Layers, string Groove, string? Fill = null, Instrument? Lead = null);

/// <summary>
/// A tune, written once and rendered to a seamless loop. Bass and arpeggio lines are patterns over the chords,
/// one character a step (<see cref="BassSteps"/> and <see cref="ArpSteps"/> steps a beat): the bass takes R root,
/// O octave, F fifth, T third, '-' holds the note before, anything else rests; the arpeggio takes digits into the
/// chord's tones (root, third, fifth, octave, third and fifth above). The harmony line follows the melody
/// <see cref="HarmonySteps"/> steps of <see cref="Scale"/> below. <see cref="Swing"/> delays every off-beat
/// eighth by that share of a beat.
/// </summary>
internal sealed record Song
{
    public required string Name { get; init; }
    public required int Bpm { get; init; }
    public int Beats { get; init; } = 4;
    public float Swing { get; init; }
    /// <summary>Pitch classes of the key, for the harmony line.</summary>
    public required int[] Scale { get; init; }
    public required Instrument Lead { get; init; }
    public Instrument? Harmony { get; init; }
    public int HarmonySteps { get; init; } = 2;
    public required Instrument Bass { get; init; }
    public required string BassPattern { get; init; }
    public int BassSteps { get; init; } = 2;
    public Instrument? Arp { get; init; }
    public string ArpPattern { get; init; } = "";
    public int ArpSteps { get; init; } = 4;
    public int ArpOctave { get; init; } = 60;
    public Instrument? Pad { get; init; }
    public int PadOctave { get; init; } = 48;
    public float DrumLevel { get; init; } = 1f;
    public required Dictionary<string, Groove> Grooves { get; init; }
    public required Section[] Form { get; init; }
    /// <summary>Loudness of the whole loop, in dB below full scale.</summary>
    public float RmsDb { get; init; } = -22f;

    public int Bars => Form.Sum(s => s.Chords.Split('|').Length);
    public int SamplesPerBeat => SoundBuffer.Rate * 60 / Bpm;
    public int SampleCount => Bars * Beats * SamplesPerBeat;
    public float Seconds => (float)SampleCount / SoundBuffer.Rate;

    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];

    /// <summary>A scale of <paramref name="intervals"/> on the pitch class of <paramref name="tonic"/> ("F#").</summary>
    public static int[] Key(string tonic, int[] intervals)
    {
        int root = Pitch.Note(tonic + "0") - 12;
        return [.. intervals.Select(i => (root + i) % 12)];
    }
}
