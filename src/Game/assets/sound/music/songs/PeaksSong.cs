/*
 * Defines one song as data, created once with the class and read through the Song property. Three
 * chord and melody pairs are used by one section apiece after a four-bar intro, so a pair can be
 * edited without touching another section. Variety comes from the layers: the arpeggio drops out
 * under A, and the harmony sounds only in B, the one section with Layers.All.
 */
namespace Sparkhop.Game.Assets.Sound.Music;

/// <summary>
/// Crystal Peaks: a slow night tune in F# minor at 80 beats a minute, 24 bars (72 s): a music box over a soft pad
/// and a long held bass, bell arpeggios like falling snow, a heartbeat kick and a shaker.
/// </summary>
internal static class PeaksSong
{
    private const string AChords = "F#m | D | A | E | F#m | D | Bm | C#";
    /// <summary>
    /// The last bar spells its note E#5, not F5: it is the third of the C# chord and the raised
    /// seventh of F# harmonic minor. Bars over A and E use the natural E instead.
    /// </summary>
    private const string AMelody =
        "C#6:1 A5:1 F#5:1 C#6:1 | D6:1.5 C#6:.5 A5:2 | E6:1 C#6:1 A5:1 B5:1 | G#5:3 R:1 | " +
        "A5:.5 B5:.5 C#6:1 F#6:1 E6:1 | D6:1 F#6:1 A6:2 | F#6:1 D6:1 B5:1 D6:1 | G#5:2 E#5:1 C#6:1";
    private const string BChords = "Bm | F#m | D | A | Bm | F#m | D | C#";
    private const string BMelody =
        "D6:1.5 C#6:.5 B5:2 | C#6:1 A5:1 F#5:2 | A5:.5 B5:.5 D6:1 F#6:1 E6:1 | C#6:3 R:1 | " +
        "B5:1 D6:1 F#6:1.5 E6:.5 | C#6:1 E6:1 A6:2 | F#6:1 E6:1 D6:1 C#6:1 | C#6:2 G#5:2";
    private const string TagChords = "D | A | E | C#";
    /// <summary>
    /// Four bars of two half notes, one bar to a chord. It stops on E#5, a half step below F#, then
    /// rests for two beats, which leaves the tune pointing at the F#m that opens the song.
    /// </summary>
    private const string TagMelody = "F#5:2 A5:2 | E5:2 C#6:2 | B5:2 G#5:2 | E#5:2 R:2";

    public static Song Song { get; } = new()
    {
        Name = "Crystal Peaks",
        Bpm = 80,
        Scale = Song.Key("F#", Song.HarmonicMinor),
        Lead = Instrument.MusicBox(0.42f),
        Harmony = Instrument.Bell(0.14f, 1.2f),
        HarmonySteps = 5,
        Bass = Instrument.RoundBass(0.45f),
        BassPattern = "R-------",
        Arp = Instrument.Bell(0.12f, 1.1f),
        ArpPattern = "0.2.3.2.",
        ArpSteps = 2,
        ArpOctave = 72,
        Pad = Instrument.SoftPad(0.13f),
        Grooves = new()
        {
            ["intro"] = new((Drum.Shaker, "....x.......x...")),
            ["main"] = new((Drum.Kick, "x.........x....."), (Drum.Shaker, "....x.......x..."), (Drum.Rim, "..............x.")),
            ["fill"] = new((Drum.Kick, "x.......x......."), (Drum.Shaker, "....x...x...x.x.")),
        },
        Form =
        [
            new("F#m | D | A | E", null, Layers.Bass | Layers.Arp | Layers.Pad | Layers.Drums, "intro", "fill"),
            new(AChords, AMelody, Layers.Melody | Layers.Bass | Layers.Pad | Layers.Drums, "main", "fill"),
            new(BChords, BMelody, Layers.All, "main", "fill"),
            new(TagChords, TagMelody, Layers.Melody | Layers.Bass | Layers.Arp | Layers.Pad | Layers.Drums, "main", "fill"),
        ],
    };
}
