/*
 * Assembles one song from text: chord and melody constants for three eight-bar parts, two extra
 * triangle sounds and a table of drum patterns, all read when the Song property is initialised.
 * Form puts the parts in playing order and finishes the A melody itself, since that constant stops
 * one bar short. At 4 beats a bar and 150 beats a minute a bar lasts 1.6 s, so adding or dropping
 * a section of eight changes the length by 12.8 s.
 */
namespace Sparkhop.Game.Assets.Sound.Music;

/// <summary>
/// Sunny Meadows: a cheerful chiptune in C major at 150 beats a minute, 44 bars (70.4 s) in the form intro, A,
/// A with harmony, B, bridge, A: square lead, triangle harmony and octave bass, a thin square arpeggio, chip drums.
/// </summary>
internal static class MeadowSong
{
    private const string AChords = "C | G | Am | F | C | G | F G | C";
    /// <summary>
    /// Only seven bars, ending in an open "|": Form must append the eighth. Two sections add "C6:2
    /// G5:1 R:1", whose G5 leads onward, and the last adds "C6:2 R:2" to close on C. Used alone, it
    /// would leave the last chord of AChords without a melody bar.
    /// </summary>
    private const string AMelody =
        "C5:.5 E5:.5 G5:1 E5:.5 G5:.5 C6:1 | B5:1 A5:.5 G5:.5 D5:2 | C5:.5 E5:.5 A5:1 G5:.5 A5:.5 C6:1 | A5:1.5 G5:.5 F5:1 C5:1 | " +
        "E5:.5 G5:.5 C6:1 D6:.5 C6:.5 G5:1 | B5:.5 D6:.5 B5:.5 G5:.5 D5:1 G5:1 | A5:1 F5:1 B5:1 D6:1 | ";
    private const string BChords = "F | G | Em | Am | F | G | C | C";
    private const string BMelody =
        "A5:.5 C6:.5 A5:.5 F5:.5 A5:1 C6:1 | B5:.5 D6:.5 B5:.5 G5:.5 B5:1 D6:1 | G5:1 E5:.5 G5:.5 B5:1.5 G5:.5 | A5:2 E5:1 A5:1 | " +
        "F5:.5 A5:.5 C6:1 A5:.5 C6:.5 F6:1 | D6:.5 B5:.5 G5:1 B5:.5 D6:.5 G6:1 | E6:1 D6:.5 C6:.5 G5:1 E5:1 | C6:3 R:1";
    private const string BridgeChords = "Am | F | C | G | Am | F | G | G";
    /// <summary>
    /// Closes on G5 over a G chord, the dominant of C, which prepares the return of the A part.
    /// </summary>
    private const string BridgeMelody =
        "E5:1.5 D5:.5 C5:1 E5:1 | F5:1.5 E5:.5 D5:1 C5:1 | E5:1.5 G5:.5 C6:1 G5:1 | D5:3 R:1 | " +
        "A5:1.5 G5:.5 E5:1 A5:1 | A5:1.5 C6:.5 A5:1 F5:1 | G5:1 B5:1 D6:1 B5:1 | D6:.5 C6:.5 B5:.5 A5:.5 G5:1 R:1";

    /// <summary>
    /// Keeps the square lead's other settings and replaces just wave and volume. It has to be
    /// declared before Song, whose Form reads it during static initialisation.
    /// </summary>
    private static readonly Instrument Triangle = Instrument.SquareLead() with { Wave = Wave.Triangle, Volume = 0.5f };

    /// <summary>
    /// The last section names "groove" for both of its drum patterns, so it ends without the snare
    /// variation of "groove fill".
    /// </summary>
    public static Song Song { get; } = new()
    {
        Name = "Sunny Meadows",
        Bpm = 150,
        Scale = Song.Key("C", Song.Major),
        Lead = Instrument.SquareLead(),
        Harmony = new Instrument { Wave = Wave.Triangle, Env = Envelope.Note(0.6f, 0.1f, 0.05f), Volume = 0.22f, Gate = 1f, Gap = 0.03f },
        Bass = Instrument.ChipBass(),
        BassPattern = "RORORORO",
        Arp = Instrument.ChipArp(),
        ArpPattern = "0123012301230123",
        Grooves = new()
        {
            ["intro"] = new((Drum.Kick, "x.......x......."), (Drum.Hat, "x.x.x.x.x.x.x.x.")),
            ["intro fill"] = new((Drum.Kick, "x.......x......."), (Drum.Snare, "............xxxx"), (Drum.Hat, "x.x.x.x.x.x.....")),
            ["groove"] = new((Drum.Kick, "x.......x.x....."), (Drum.Snare, "....x.......x..."), (Drum.Hat, "x.x.x.x.x.x.x.x.")),
            ["groove fill"] = new((Drum.Kick, "x.......x.x....."), (Drum.Snare, "....x.......x.xx"), (Drum.Hat, "x.x.x.x.x.x.x...")),
            ["bridge"] = new((Drum.Kick, "x.........x....."), (Drum.Snare, "........x......."), (Drum.Hat, "x...x...x...x...")),
            ["bridge fill"] = new((Drum.Kick, "x.........x....."), (Drum.Snare, "........x...xxxx"), (Drum.Hat, "x...x...x.......")),
        },
        Form =
        [
            new("C | Am | F | G", null, Layers.Bass | Layers.Arp | Layers.Drums, "intro", "intro fill"),
            new(AChords, AMelody + "C6:2 G5:1 R:1", Layers.Melody | Layers.Bass | Layers.Drums, "groove", "groove fill"),
            new(AChords, AMelody + "C6:2 G5:1 R:1", Layers.All, "groove", "groove fill"),
            new(BChords, BMelody, Layers.Melody | Layers.Bass | Layers.Arp | Layers.Drums, "groove", "groove fill"),
            new(BridgeChords, BridgeMelody, Layers.Melody | Layers.Bass | Layers.Drums, "bridge", "bridge fill", Triangle),
            new(AChords, AMelody + "C6:2 R:2", Layers.All, "groove", "groove"),
        ],
    };
}
