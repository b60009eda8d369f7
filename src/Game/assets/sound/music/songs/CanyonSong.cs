/*
 * Builds one song as plain data, once, when the class is initialised, and hands it out through the
 * Song property. Form lists the sections in order: a section pairs a chord text with a melody text
 * (null in the intro), picks its layers and names its drum patterns by their keys in Grooves. The
 * A pair serves three of the five sections, so an edit to it is heard in all three.
 */
namespace Sparkhop.Game.Assets.Sound.Music;

/// <summary>
/// Red Canyon: a galloping western tune in A minor at 132 beats a minute, 36 bars (65.5 s), over the falling
/// Am G F E cadence: whistled lead, then a twangy plucked lead, a galloping bass, off-beat strums, wood blocks
/// and toms.
/// </summary>
internal static class CanyonSong
{
    private const string AChords = "Am | G | F | E | Am | G | F E | Am";
    /// <summary>
    /// Notes are written name:beats, R is a rest and "|" ends a bar. A bar adds up to 4 beats and
    /// lines up with one bar of AChords: in bar 7, C6 and A5 fill the two beats over F, B5 and G#5
    /// the two over E.
    /// </summary>
    private const string AMelody =
        "E5:1 A5:.5 B5:.5 C6:1 B5:.5 A5:.5 | G5:1.5 D5:.5 G5:1 B5:1 | A5:.5 G5:.5 F5:.5 E5:.5 F5:1 A5:1 | G#5:2 E5:2 | " +
        "E5:.5 E5:.5 A5:1 C6:1 E6:1 | D6:1 B5:.5 G5:.5 D6:1 B5:1 | C6:1 A5:1 B5:1 G#5:1 | A5:3 R:1";
    private const string BChords = "Dm | Am | Dm | E | Dm | Am | F | E";
    private const string BMelody =
        "F5:1 A5:1 D6:1.5 C6:.5 | C6:1 A5:.5 E5:.5 A5:2 | D6:.5 E6:.5 F6:1 E6:.5 D6:.5 A5:1 | B5:1 G#5:1 E5:2 | " +
        "F6:1.5 E6:.5 D6:1 A5:1 | C6:1 E6:1 A5:2 | A5:.5 B5:.5 C6:.5 D6:.5 C6:1 A5:1 | G#5:1.5 A5:.5 B5:2";

    /// <summary>
    /// Keep this above Song: static initialisers run in textual order, and Form reads Twang while
    /// Song is being built.
    /// </summary>
    private static readonly Instrument Twang = Instrument.Pluck(0.34f, 0.4f, 4200) with { VibratoHz = 6, VibratoDepth = 0.15f };

    public static Song Song { get; } = new()
    {
        Name = "Red Canyon",
        Bpm = 132,
        Scale = Song.Key("A", Song.HarmonicMinor),
        Lead = Instrument.Whistle(),
        Harmony = Instrument.Whistle(0.2f),
        HarmonySteps = 2,
        Bass = Instrument.PluckBass(0.45f),
        BassPattern = "R.RRF.FFR.RRF.FF",
        BassSteps = 4,
        Arp = Instrument.Pluck(0.16f, 0.2f, 2400),
        ArpPattern = ".1.2.1.2",
        ArpSteps = 2,
        Grooves = new()
        {
            ["intro"] = new((Drum.Kick, "x.......x......."), (Drum.Block, "..x...x...x...x.")),
            ["main"] = new((Drum.Kick, "x.......x......."), (Drum.Snare, "....x.......x..."), (Drum.Block, "..x...x...x...x."), (Drum.Hat, "x.x.x.x.x.x.x.x.")),
            ["fill"] = new((Drum.Kick, "x.......x......."), (Drum.Snare, "....x..........."), (Drum.Tom, "........x.x.xxxx")),
        },
        Form =
        [
            new("Am | G | F | E", null, Layers.Bass | Layers.Arp | Layers.Drums, "intro", "fill"),
            new(AChords, AMelody, Layers.Melody | Layers.Bass | Layers.Arp | Layers.Drums, "main", "fill"),
            new(AChords, AMelody, Layers.Melody | Layers.Bass | Layers.Drums, "main", "fill", Twang),
            new(BChords, BMelody, Layers.Melody | Layers.Bass | Layers.Arp | Layers.Drums, "main", "fill"),
            new(AChords, AMelody, Layers.Melody | Layers.Harmony | Layers.Bass | Layers.Arp | Layers.Drums, "main", "fill"),
        ],
    };
}
