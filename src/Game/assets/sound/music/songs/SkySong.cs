/*
 * Sets out one song in three-beat time as data, built once and exposed by the Song property. Beats
 * = 3 governs the texts around it: melody bars add up to 3 beats, and the bar-long patterns are
 * shorter than in four-beat time, with 12 characters for drums and 6 for bass and arpeggio. A
 * pattern copied from a song in four would not fit the bar. Form reuses A three times and B twice,
 * changing the layers each time.
 */
namespace Sparkhop.Game.Assets.Sound.Music;

/// <summary>
/// Cloud Heights: an airy waltz in F major at 144 beats a minute in three, 48 bars (60 s): bells over rolling harp
/// arpeggios and a held bass, strings in the later verses, shaker and tambourine on the second and third beats.
/// </summary>
internal static class SkySong
{
    private const string AChords = "F | F | Bb | C | Dm | Bb | C | F";
    /// <summary>
    /// Eight bars of 3 beats: bar 3, for example, is D6:2 C6:.5 Bb5:.5, or 2 + .5 + .5, over the Bb
    /// chord.
    /// </summary>
    private const string AMelody = "C6:1.5 A5:.5 F5:1 | A5:1 C6:1 F6:1 | D6:2 C6:.5 Bb5:.5 | C6:1.5 G5:1.5 | A5:1 D6:1 F6:1 | F6:1.5 D6:.5 Bb5:1 | G5:1 Bb5:1 E6:1 | F6:3";
    private const string BChords = "Bb | C | Am | Dm | Gm | C | F | C";
    /// <summary>
    /// Ends on G5 over C, the dominant, because an F chord follows both times: the A part after the
    /// first B, the tag after the second.
    /// </summary>
    private const string BMelody = "D6:1 F6:1 D6:1 | E6:1.5 D6:.5 C6:1 | C6:1 E6:1 A6:1 | F6:2 D6:1 | Bb5:1 D6:1 G6:1 | E6:1 G6:1 E6:1 | C6:1.5 A5:.5 F5:1 | G5:3";
    private const string TagChords = "F | Bb | C | C";
    /// <summary>
    /// Shares its chords with the intro, and its close on C leads back to F.
    /// </summary>
    private const string TagMelody = "A5:1 C6:1 F6:1 | D6:3 | E6:1.5 D6:.5 C6:1 | G5:3";

    public static Song Song { get; } = new()
    {
        Name = "Cloud Heights",
        Bpm = 144,
        Beats = 3,
        Scale = Song.Key("F", Song.Major),
        Lead = Instrument.Bell(0.4f),
        Harmony = Instrument.MusicBox(0.18f),
        HarmonySteps = 5,
        Bass = Instrument.RoundBass(0.5f),
        BassPattern = "R---F-",
        Arp = Instrument.Pluck(0.18f, 0.6f, 2200),
        ArpPattern = "012321",
        ArpSteps = 2,
        Pad = Instrument.Strings(0.08f, 1500),
        PadOctave = 60,
        Grooves = new()
        {
            ["intro"] = new((Drum.Shaker, "....x...x...")),
            ["main"] = new((Drum.Kick, "x..........."), (Drum.Shaker, "....x...x..."), (Drum.Tambourine, "........x...")),
            ["fill"] = new((Drum.Kick, "x..........."), (Drum.Tambourine, "....x.x.x.x.")),
        },
        Form =
        [
            new("F | Bb | C | C", null, Layers.Bass | Layers.Arp | Layers.Drums, "intro", "fill"),
            new(AChords, AMelody, Layers.Melody | Layers.Bass | Layers.Arp | Layers.Drums, "main", "fill"),
            new(AChords, AMelody, Layers.Melody | Layers.Harmony | Layers.Bass | Layers.Arp | Layers.Drums, "main", "fill"),
            new(BChords, BMelody, Layers.Melody | Layers.Bass | Layers.Pad | Layers.Drums, "main", "fill"),
            new(AChords, AMelody, Layers.All, "main", "fill"),
            new(BChords, BMelody, Layers.Melody | Layers.Harmony | Layers.Bass | Layers.Arp | Layers.Pad | Layers.Drums, "main", "fill"),
            new(TagChords, TagMelody, Layers.Melody | Layers.Bass | Layers.Arp | Layers.Drums, "main", "fill"),
        ],
    };
}
