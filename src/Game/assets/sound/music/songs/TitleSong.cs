/*
 * Defines one song as data, made once at class initialisation and read through the Song property.
 * Form orders an intro, A twice, B and a tag, and points to drum patterns by name, so renaming a
 * key in Grooves means changing the sections that use it. The repeat of A keeps the same texts and
 * adds only Layers.Harmony; the strings are heard in B alone, the one section that lists
 * Layers.Pad.
 */
namespace Sparkhop.Game.Assets.Sound.Music;

/// <summary>
/// The title and home tune: a bouncy march in G major at 128 beats a minute, 32 bars (60 s): intro, A, A with a
/// square harmony, B over strings, a tag that leads back in. Brass lead, plucked bass, chip arpeggio.
/// </summary>
internal static class TitleSong
{
    private const string AChords = "G | D | Em | C | G | D | C D | G";
    /// <summary>
    /// Eight bars of 4 beats against AChords. Bar 7 carries two chords, so its notes split into
    /// halves: E5, G5 and C6 make 2 beats over C, then A5, F#5 and D5 make 2 over D.
    /// </summary>
    private const string AMelody =
        "D5:.5 G5:.5 B5:1 A5:.5 G5:.5 D5:1 | F#5:.5 A5:.5 D6:1 C6:.5 B5:.5 A5:1 | G5:.5 B5:.5 E6:1 D6:.5 B5:.5 G5:1 | E5:1 G5:.5 E5:.5 C5:2 | " +
        "D5:.5 G5:.5 B5:1 D6:.5 B5:.5 G5:1 | A5:.5 B5:.5 A5:.5 F#5:.5 D5:2 | E5:.5 G5:.5 C6:1 A5:.5 F#5:.5 D5:1 | G5:3 R:1";
    private const string BChords = "C | D | Bm | Em | C | D | Am D | D";
    /// <summary>
    /// Bar 7 is split the same way, 2 beats over Am and 2 over D; the D chord then holds through
    /// bar 8 and passes to the tag's opening C.
    /// </summary>
    private const string BMelody =
        "E6:1.5 D6:.5 C6:1 G5:1 | F#5:1.5 A5:.5 D6:2 | D6:1 B5:.5 A5:.5 F#5:1 D5:1 | E5:.5 G5:.5 B5:1 E6:2 | " +
        "E6:1 D6:.5 C6:.5 G5:1 E5:1 | F#5:.5 G5:.5 A5:.5 B5:.5 C6:1 D6:1 | C6:1 B5:.5 A5:.5 A5:.5 B5:.5 C6:1 | D6:2 A5:1 F#5:1";
    private const string TagChords = "C | D | G | D";
    /// <summary>
    /// Ends on A5 over D with a two-beat rest, leaving the phrase open so that the intro's G chord
    /// can resolve it.
    /// </summary>
    private const string TagMelody = "G5:1 E5:1 C6:2 | A5:1 F#5:1 D6:2 | B5:.5 A5:.5 G5:.5 A5:.5 B5:2 | A5:2 R:2";

    public static Song Song { get; } = new()
    {
        Name = "Sparkhop",
        Bpm = 128,
        Scale = Song.Key("G", Song.Major),
        Lead = Instrument.Brass(),
        Harmony = Instrument.SquareLead(0.125f, 0.12f),
        Bass = Instrument.PluckBass(),
        BassPattern = "R.R.F.O.",
        Arp = Instrument.ChipArp(0.08f),
        ArpPattern = "0123012301230123",
        Pad = Instrument.Strings(0.1f),
        Grooves = new()
        {
            ["intro"] = new((Drum.Kick, "x...x...x...x..."), (Drum.Hat, "..x...x...x...x.")),
            ["main"] = new((Drum.Kick, "x.......x..x...."), (Drum.Snare, "....x.......x..."), (Drum.Hat, "x.x.x.x.x.x.x.x.")),
            ["fill"] = new((Drum.Kick, "x.......x......."), (Drum.Snare, "....x.......xxxx"), (Drum.Hat, "x.x.x.x.x.x.....")),
            ["lift"] = new((Drum.Kick, "x.......x.......") , (Drum.Snare, "....x.......x..."), (Drum.Crash, "x...............")),
        },
        Form =
        [
            new("G | C | D | D", null, Layers.Bass | Layers.Arp | Layers.Drums, "intro", "fill"),
            new(AChords, AMelody, Layers.Melody | Layers.Bass | Layers.Arp | Layers.Drums, "main", "fill"),
            new(AChords, AMelody, Layers.Melody | Layers.Harmony | Layers.Bass | Layers.Arp | Layers.Drums, "main", "fill"),
            new(BChords, BMelody, Layers.Melody | Layers.Bass | Layers.Pad | Layers.Drums, "lift", "fill"),
            new(TagChords, TagMelody, Layers.Melody | Layers.Harmony | Layers.Bass | Layers.Arp | Layers.Drums, "main", "fill"),
        ],
    };
}
