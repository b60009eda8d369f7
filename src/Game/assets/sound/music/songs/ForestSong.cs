/*
 * Describes one song as data: text constants for two eight-bar parts, and a Song that joins them
 * with instruments, drum patterns and a section list. The instance is created once and shared by
 * its readers. Layers decide what sounds in a section, so the harmony waits for the closing A,
 * which asks for Layers.All, and the pad for B and that last A.
 */
namespace Sparkhop.Game.Assets.Sound.Music;

/// <summary>
/// Whispering Woods: a lilting flute tune in D dorian at 104 beats a minute with a gentle swing, 28 bars (64.6 s):
/// intro, A, B, A again over a soft pad. Harp-like plucked arpeggios, a round bass, shaker, rim and wood block.
/// </summary>
internal static class ForestSong
{
    private const string AChords = "Dm | C | G | Dm | F | C | G | Dm";
    /// <summary>
    /// Eight bars of 4 beats to match AChords. The B5 notes stay natural because D dorian has a
    /// raised sixth, which also makes the G chord major.
    /// </summary>
    private const string AMelody =
        "D5:1 F5:.5 A5:.5 G5:1 F5:1 | E5:1.5 G5:.5 C5:2 | D5:.5 E5:.5 F5:.5 G5:.5 B5:1 A5:1 | A5:3 R:1 | " +
        "C6:1 A5:.5 F5:.5 A5:1 C6:1 | G5:1.5 E5:.5 C5:1 E5:1 | D5:.5 G5:.5 B5:.5 D6:.5 C6:1 B5:1 | A5:2 D5:1 R:1";
    private const string BChords = "F | C | Dm | Am | F | C | G | G";
    /// <summary>
    /// Ends on A5 over G instead of settling on D, so the tune comes to rest only when the A part
    /// returns with its Dm chord.
    /// </summary>
    private const string BMelody =
        "A5:1.5 C6:.5 F6:1 E6:1 | D6:.5 C6:.5 G5:1 E5:2 | F5:1 A5:1 D6:1.5 C6:.5 | C6:1 B5:.5 A5:.5 E5:2 | " +
        "F5:.5 G5:.5 A5:.5 C6:.5 F6:1 E6:1 | D6:1 C6:1 G5:1 E5:1 | D5:.5 E5:.5 G5:.5 B5:.5 D6:1 B5:1 | B5:2 A5:2";

    public static Song Song { get; } = new()
    {
        Name = "Whispering Woods",
        Bpm = 104,
        Swing = 0.12f,
        Scale = Song.Key("D", Song.Dorian),
        Lead = Instrument.Flute(),
        Harmony = Instrument.Flute(0.22f) with { VibratoDepth = 0.1f },
        Bass = Instrument.RoundBass(),
        BassPattern = "R--FR-O-",
        Arp = Instrument.Pluck(0.2f, 0.45f, 2600),
        ArpPattern = "02321232",
        ArpSteps = 2,
        Pad = Instrument.SoftPad(),
        Grooves = new()
        {
            ["intro"] = new((Drum.Kick, "x.......x......."), (Drum.Shaker, "x.x.x.x.x.x.x.x.")),
            ["main"] = new((Drum.Kick, "x.......x..x...."), (Drum.Rim, "....x.......x..."), (Drum.Shaker, "x.x.x.x.x.x.x.x."), (Drum.Block, "..........x.....")),
            ["fill"] = new((Drum.Kick, "x.......x......."), (Drum.Rim, "....x..........."), (Drum.Tom, "........x.x.x.x."), (Drum.Shaker, "x.x.x.x.........")),
        },
        Form =
        [
            new("Dm | C | G | Dm", null, Layers.Bass | Layers.Arp | Layers.Drums, "intro", "fill"),
            new(AChords, AMelody, Layers.Melody | Layers.Bass | Layers.Arp | Layers.Drums, "main", "fill"),
            new(BChords, BMelody, Layers.Melody | Layers.Bass | Layers.Pad | Layers.Drums, "main", "fill"),
            new(AChords, AMelody, Layers.All, "main", "fill"),
        ],
    };
}
