/*
 * Turns chord, melody and drum patterns written as text into the samples of one looping tune.
 * Render walks the sections of Form bar by bar, keeping one bar counter for the whole tune, and
 * from it works out when each bar starts. For every bar it adds bass and, where the section asks
 * for it, arpeggio to each half, then the melody and the drums. The patterns are checked as they
 * are played: a melody bar must last four beats and the form must fill exactly the fixed number of
 * bars. The mix is normalised once, at the end.
 */
namespace Sparkhop.Game.Assets.Sound;

/// <summary>
/// The background tune: a cheerful chiptune in C major at 150 beats a minute, 44 bars (70.4 s) in the form
/// intro, A, A with harmony, B, bridge, A. Lead, harmony, arpeggio, bass and drums are rendered into a looping
/// buffer, so the last bar flows back into the intro without a seam.
/// </summary>
internal static class MusicTrack
{
    /// <summary>
    /// Sets all the timing: a beat is 0.4 s and a Step, a sixteenth note, 0.1 s. Fixed lengths,
    /// such as the 0.03 s cut from each melody note, do not scale with it.
    /// </summary>
    public const int Bpm = 150;
    /// <summary>
    /// Must equal the number of bars in Form, now 4 + 5 × 8 = 44; Render throws if it does not.
    /// </summary>
    public const int Bars = 44;
    /// <summary>Music peaks at about −6 dBFS, a little under the effects.</summary>
    public const float PeakDb = -6f;
    /// <summary>
    /// Integer division, so a tempo that does not divide the rate evenly would make the loop
    /// slightly shorter than the note times, which are worked out from Beat in seconds.
    /// </summary>
    private const int SamplesPerBeat = SoundBuffer.Rate * 60 / Bpm;
    private const float Beat = 60f / Bpm;
    private const float Step = Beat / 4f;

    public static int SampleCount => Bars * 4 * SamplesPerBeat;

    private enum Drums { Intro, IntroFill, Groove, GrooveFill, Bridge, BridgeFill, Last }

    /// <summary>
    /// Chords and Melody hold one entry per bar, split by '|', and Drums needs an entry for each of
    /// those bars. A null Melody leaves the lead out, and Harmony then has no effect.
    /// </summary>
    private sealed record Section(string Chords, string? Melody, bool Harmony, bool Arpeggio, Drums[] Drums, bool SquareLead = true);

    /// <summary>
    /// A bar holds one chord, or two separated by a space that take half a bar each, as in "F G".
    /// </summary>
    private const string AChords = "C | G | Am | F | C | G | F G | C";
    /// <summary>
    /// Tokens are note:beats, with R for a rest. Only seven bars are given, and the text ends with
    /// a separator so that each use in Form can append its own eighth bar.
    /// </summary>
    private const string AMelody =
        "C5:.5 E5:.5 G5:1 E5:.5 G5:.5 C6:1 | B5:1 A5:.5 G5:.5 D5:2 | C5:.5 E5:.5 A5:1 G5:.5 A5:.5 C6:1 | A5:1.5 G5:.5 F5:1 C5:1 | " +
        "E5:.5 G5:.5 C6:1 D6:.5 C6:.5 G5:1 | B5:.5 D6:.5 B5:.5 G5:.5 D5:1 G5:1 | A5:1 F5:1 B5:1 D6:1 | ";
    private const string BChords = "F | G | Em | Am | F | G | C | C";
    private const string BMelody =
        "A5:.5 C6:.5 A5:.5 F5:.5 A5:1 C6:1 | B5:.5 D6:.5 B5:.5 G5:.5 B5:1 D6:1 | G5:1 E5:.5 G5:.5 B5:1.5 G5:.5 | A5:2 E5:1 A5:1 | " +
        "F5:.5 A5:.5 C6:1 A5:.5 C6:.5 F6:1 | D6:.5 B5:.5 G5:1 B5:.5 D6:.5 G6:1 | E6:1 D6:.5 C6:.5 G5:1 E5:1 | C6:3 R:1";
    private const string BridgeChords = "Am | F | C | G | Am | F | G | G";
    private const string BridgeMelody =
        "E5:1.5 D5:.5 C5:1 E5:1 | F5:1.5 E5:.5 D5:1 C5:1 | E5:1.5 G5:.5 C6:1 G5:1 | D5:3 R:1 | " +
        "A5:1.5 G5:.5 E5:1 A5:1 | A5:1.5 C6:.5 A5:1 F5:1 | G5:1 B5:1 D6:1 B5:1 | D6:.5 C6:.5 B5:.5 A5:.5 G5:1 R:1";

    /// <summary>
    /// The order here is the order of play. Both early A sections end with a pick-up note, while
    /// the last one rests for two beats before the loop returns to the intro.
    /// </summary>
    private static readonly Section[] Form =
    [
        new("C | Am | F | G", null, false, true, Bars4(Drums.Intro, Drums.IntroFill)),
        new(AChords, AMelody + "C6:2 G5:1 R:1", false, false, Bars8(Drums.Groove, Drums.GrooveFill)),
        new(AChords, AMelody + "C6:2 G5:1 R:1", true, true, Bars8(Drums.Groove, Drums.GrooveFill)),
        new(BChords, BMelody, false, true, Bars8(Drums.Groove, Drums.GrooveFill)),
        new(BridgeChords, BridgeMelody, false, false, Bars8(Drums.Bridge, Drums.BridgeFill), SquareLead: false),
        new(AChords, AMelody + "C6:2 R:2", true, true, Bars8(Drums.Groove, Drums.Last)),
    ];

    /// <summary>
    /// Semitones above C of the seven scale notes, in rising order; ThirdBelow counts scale steps
    /// by position in this array.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    public static float[] Render()
    {
        var b = SoundBuffer.Looping(SampleCount);
        int bar = 0;
        foreach (var section in Form)
        {
            var chords = section.Chords.Split('|', StringSplitOptions.TrimEntries);
            var melody = section.Melody?.Split('|', StringSplitOptions.TrimEntries);
            // The bar counter runs on across sections while i restarts, so i picks the pattern and
            // bar sets the time and the drum seeds.
            for (int i = 0; i < chords.Length; i++, bar++)
            {
                float at = bar * 4 * Beat;
                var halves = chords[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                for (int h = 0; h < 2; h++)
                {
                    // A lone chord is used for both halves, so Bass and Arpeggio can always fill
                    // two beats. With more than two chords in a bar, those after the second would
                    // be ignored.
                    var chord = halves[halves.Length == 1 ? 0 : h];
                    Bass(b, at + h * 2 * Beat, chord);
                    if (section.Arpeggio) Arpeggio(b, at + h * 2 * Beat, chord);
                }
                if (melody != null) Melody(b, at, melody[i], section);
                DrumBar(b, at, section.Drums[i], bar);
            }
        }
        // Catches a Form edited without Bars: the buffer length comes from Bars, so the tune would
        // no longer fit its loop.
        if (bar != Bars) throw new InvalidOperationException($"The tune has {bar} bars, {Bars} expected.");
        b.Normalize(PeakDb);
        return b.ToArray();
    }

    private static Drums[] Bars4(Drums body, Drums last) => [body, body, body, last];

    private static Drums[] Bars8(Drums body, Drums last) => [body, body, body, body, body, body, body, last];

    /// <summary>
    /// Plays one bar of tokens, moving a beat position on after each. Rests add no tone but still
    /// take up their time.
    /// </summary>
    private static void Melody(SoundBuffer b, float barStart, string bar, Section section)
    {
        float beat = 0;
        foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':', StringComparison.Ordinal);
            // The invariant culture matters because lengths are written as ".5", which a culture
            // with a decimal comma would misread.
            float beats = float.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            var name = token.AsSpan(0, colon);
            if (name is not "R")
            {
                int note = Pitch.Note(name);
                float at = barStart + beat * Beat;
                // The gate closes 30 ms early to separate repeated notes, and the 50 ms release
                // then runs 20 ms into the next. A half beat gives 0.2 − 0.03 = 0.17 s.
                float hold = beats * Beat - 0.03f;
                bool longNote = beats >= 1f;
                b.Add(new Tone
                {
                    Wave = section.SquareLead ? Wave.Square : Wave.Triangle,
                    Duty = 0.25f,
                    Freq = Pitch.Hz(note),
                    Duration = hold,
                    Env = Envelope.Note(0.65f, 0.12f, 0.05f),
                    VibratoHz = longNote ? 5.5f : 0f,
                    VibratoDepth = longNote ? 0.12f : 0f,
                    LowPass = 6000,
                    Volume = section.SquareLead ? 0.3f : 0.5f,
                }, at);
                if (section.Harmony)
                    b.Add(new Tone { Wave = Wave.Triangle, Freq = Pitch.Hz(ThirdBelow(note)), Duration = hold, Env = Envelope.Note(0.6f, 0.1f, 0.05f), Volume = 0.22f }, at);
            }
            beat += beats;
        }
        // The tolerance allows for rounding in the float sum. A mistyped length is reported with
        // its bar instead of shifting the tune unnoticed.
        if (Math.Abs(beat - 4f) > 1e-3f) throw new InvalidOperationException($"Melody bar '{bar}' lasts {beat} beats.");
    }

    // Octave-jumping eighths on the chord's root, the usual chiptune bass.
    private static void Bass(SoundBuffer b, float at, string chord)
    {
        // Roots below 40 go up an octave, which keeps them between 40 and 51: C moves from 36 to
        // 48, while E stays at 40.
        int root = 36 + RootClass(chord);
        if (root < 40) root += 12;
        for (int i = 0; i < 4; i++)
        {
            int note = root + (i % 2 == 1 ? 12 : 0);
            // The 0.18 s gate and 0.02 s release fill one eighth note of 0.2 s exactly, so bass
            // notes never overlap.
            b.Add(new Tone { Wave = Wave.Triangle, Freq = Pitch.Hz(note), Duration = Step * 2 - 0.02f, Env = Envelope.Note(0.8f, 0.05f, 0.02f, 0.003f), Volume = 0.55f }, at + i * 2 * Step);
        }
    }

    private static void Arpeggio(SoundBuffer b, float at, string chord)
    {
        int root = 60 + RootClass(chord);
        // Only a trailing 'm' is understood, so a chord is either minor or major. Am gives 69, 72,
        // 76, 81 and C gives 60, 64, 67, 72, each run played twice per half bar.
        int third = chord.EndsWith('m') ? 3 : 4;
        ReadOnlySpan<int> tones = [0, third, 7, 12];
        for (int i = 0; i < 8; i++)
            b.Add(new Tone { Wave = Wave.Square, Duty = 0.125f, Freq = Pitch.Hz(root + tones[i % 4]), Duration = Step * 0.6f, Env = Envelope.Hit(0.09f, 0.02f), LowPass = 5000, Volume = 0.1f }, at + i * Step);
    }

    private static void DrumBar(SoundBuffer b, float at, Drums kind, int bar)
    {
        // Each string has 16 characters, one per sixteenth, and a shorter one would throw in the
        // loop. The default arm serves Last, which is Groove without its final hi-hat.
        var (kick, snare, hat) = kind switch
        {
            Drums.Intro => ("x.......x.......", "................", "x.x.x.x.x.x.x.x."),
            Drums.IntroFill => ("x.......x.......", "............xxxx", "x.x.x.x.x.x....."),
            Drums.Groove => ("x.......x.x.....", "....x.......x...", "x.x.x.x.x.x.x.x."),
            Drums.GrooveFill => ("x.......x.x.....", "....x.......x.xx", "x.x.x.x.x.x.x..."),
            Drums.Bridge => ("x.........x.....", "........x.......", "x...x...x...x..."),
            Drums.BridgeFill => ("x.........x.....", "........x...xxxx", "x...x...x......."),
            _ => ("x.......x.x.....", "....x.......x...", "x.x.x.x.x.x.x..."),
        };
        for (int s = 0; s < 16; s++)
        {
            float t = at + s * Step;
            if (kick[s] == 'x') Kick(b, t);
            // The step number within the whole tune is the seed, so no two hits share their noise.
            // It reaches at most 703, so the snare's offset of 1000 and the hat's of 5000 keep
            // their seeds apart.
            if (snare[s] == 'x') Snare(b, t, bar * 16 + s);
            // The hat is open on the step halfway through each beat, as in the grooves; the bridge
            // has hats only on the beat, so none of its hats open.
            if (hat[s] == 'x') Hat(b, t, bar * 16 + s, s % 4 == 2);
        }
    }

    private static void Kick(SoundBuffer b, float at) =>
        b.Add(new Tone { Wave = Wave.Sine, Freq = 150, FreqEnd = 45, SweepTime = 0.1f, Duration = 0.1f, Env = Envelope.Hit(0.16f, 0.03f), Volume = 0.75f }, at);

    private static void Snare(SoundBuffer b, float at, int seed)
    {
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.06f, Env = Envelope.Hit(0.13f, 0.03f), LowPass = 7000, HighPass = 900, Volume = 0.35f, Seed = 1000 + seed }, at);
        b.Add(new Tone { Wave = Wave.Triangle, Freq = 190, FreqEnd = 160, Duration = 0.03f, Env = Envelope.Hit(0.06f), Volume = 0.25f }, at);
    }

    private static void Hat(SoundBuffer b, float at, int seed, bool open) =>
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.02f, Env = Envelope.Hit(open ? 0.08f : 0.035f, 0.02f), HighPass = 7000, Volume = 0.12f, Seed = 5000 + seed }, at);

    /// <summary>
    /// Gives the root as 0 to 11 above C, ignoring the chord's quality. It reads the letter and any
    /// '#' or 'b', adds octave 0 and takes off 12, which relies on Pitch.Note giving 12 for C0.
    /// "Am" is read as "A0" and gives 9.
    /// </summary>
    private static int RootClass(string chord)
    {
        int pc = Pitch.Note(string.Concat(chord.AsSpan(0, chord.Length > 1 && chord[1] is '#' or 'b' ? 2 : 1), "0")) - 12;
        return pc;
    }

    /// <summary>The note two steps down the C major scale (a third below), for the harmony line.</summary>
    private static int ThirdBelow(int note)
    {
        int pc = note % 12, octave = note / 12;
        int index = Array.IndexOf(Major, pc);
        // A note outside the scale has no scale step to count from, so it gets a plain minor third
        // below.
        if (index < 0) return note - 3;
        index -= 2;
        // Wraps into the octave below. For note 72, a C, the index goes from 0 to −2 to 5 and the
        // octave from 6 to 5, giving 60 + 9 = 69, an A.
        if (index < 0) { index += 7; octave--; }
        return octave * 12 + Major[index];
    }
}
