namespace Sparkhop.Game.Assets.Sound.Music;

/// <summary>
/// Old Castle: a stately march in E minor at 96 beats a minute, 28 bars (70 s): intro, A on a reedy organ, B on
/// brass over strings, A again with brass and organ in thirds. Harpsichord arpeggios, a staccato bass, timpani and
/// a marching snare.
/// </summary>
internal static class CastleSong
{
    private const string AChords = "Em | C | Am | B7 | Em | D | C | B7";
    private const string AMelody =
        "E5:.5 G5:.5 B5:1 E6:1 B5:1 | C6:1 B5:.5 A5:.5 G5:1 E5:1 | A5:.5 B5:.5 C6:1 E6:1 C6:1 | B5:2 D#5:1 F#5:1 | " +
        "G5:.5 F#5:.5 E5:1 B5:1 G5:1 | F#5:1 A5:.5 F#5:.5 D5:2 | E5:1 G5:1 C6:1 E6:1 | D#6:2 B5:1 R:1";
    private const string BChords = "Am | Em | C | B | Am | Em | C B | Em";
    private const string BMelody =
        "C6:1.5 B5:.5 A5:1 E5:1 | G5:1.5 F#5:.5 E5:2 | E6:1 D6:.5 C6:.5 G5:1 C6:1 | B5:3 R:1 | " +
        "A5:.5 B5:.5 C6:.5 D6:.5 E6:1 C6:1 | B5:1 G5:.5 B5:.5 E6:2 | E6:1 C6:1 D#6:1 B5:1 | E6:3 R:1";

    public static Song Song { get; } = new()
    {
        Name = "Old Castle",
        Bpm = 96,
        Scale = Song.Key("E", Song.HarmonicMinor),
        Lead = Instrument.Organ(),
        Harmony = Instrument.Organ(0.12f),
        Bass = Instrument.PluckBass(0.5f),
        BassPattern = "R.F.R.F.",
        Arp = Instrument.Pluck(0.12f, 0.22f, 5000),
        ArpPattern = "0123210.0123210.",
        ArpSteps = 4,
        Pad = Instrument.Strings(0.1f, 1200),
        Grooves = new()
        {
            ["intro"] = new((Drum.Timpani, "x.......x......."), (Drum.Snare, "............x.x.")),
            ["main"] = new((Drum.Timpani, "x.......x......."), (Drum.Snare, "....x.x.....x.xx"), (Drum.Hat, "x...x...x...x...")),
            ["fill"] = new((Drum.Timpani, "x...x...x.x.x.x."), (Drum.Snare, "....x.......xxxx")),
        },
        Form =
        [
            new("Em | C | Am | B7", null, Layers.Bass | Layers.Arp | Layers.Drums, "intro", "fill"),
            new(AChords, AMelody, Layers.Melody | Layers.Bass | Layers.Arp | Layers.Drums, "main", "fill"),
            new(BChords, BMelody, Layers.Melody | Layers.Bass | Layers.Pad | Layers.Drums, "main", "fill", Instrument.Brass(0.24f)),
            new(AChords, AMelody, Layers.Melody | Layers.Harmony | Layers.Bass | Layers.Arp | Layers.Drums, "main", "fill", Instrument.Brass(0.24f)),
        ],
    };
}
