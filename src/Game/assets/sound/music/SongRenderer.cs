/*
 * Turns a song's written notation into samples. Render walks the sections bar by bar and hands
 * each bar to Pattern (bass and arpeggio), Pad, Melody and Drums, which all add into one shared
 * looping buffer through Instrument.Play or Kit.Hit. Time converts written beats to seconds with
 * swing, and Chord turns symbols into note numbers. Level must come last, because it measures the
 * finished mix. Notation is checked while rendering, so a malformed bar throws and no samples are
 * returned.
 */
using System.Globalization;

namespace Sparkhop.Game.Assets.Sound.Music;

/// <summary>
/// Renders a <see cref="Song"/> into a loop of exactly <see cref="Song.SampleCount"/> samples: every line is
/// rendered into a looping buffer, so notes that ring past the last bar come round into the first and the loop
/// joins without a seam. The result is brought to the song's loudness, with its peaks kept under −6 dBFS.
/// </summary>
internal static class SongRenderer
{
    public const float PeakDb = -6f;

    public static float[] Render(Song song)
    {
        var b = SoundBuffer.Looping(song.SampleCount);
        // The beat is taken from the whole number of samples per beat, not from 60 / Bpm, so bars
        // fill the buffer exactly. At 128 bpm a beat is 20671 samples, not 20671.875; using the
        // exact value would let notes drift against the loop's length.
        float beat = song.SamplesPerBeat / (float)SoundBuffer.Rate;
        int bar = 0;
        foreach (var section in song.Form)
        {
            // Empty entries are kept, so the bar count agrees with Song.Bars, which sized the
            // buffer.
            var chords = section.Chords.Split('|', StringSplitOptions.TrimEntries);
            var melody = section.Melody?.Split('|', StringSplitOptions.TrimEntries);
            if (melody != null && melody.Length != chords.Length)
                throw new InvalidOperationException($"{song.Name}: a section has {chords.Length} bars of chords but {melody.Length} of melody.");
            // The index i restarts with each section, while bar runs on through the whole tune and
            // sets both the start time and the drum seeds.
            for (int i = 0; i < chords.Length; i++, bar++)
            {
                float at = bar * song.Beats * beat;
                var halves = chords[i].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Chord.Parse).ToArray();
                var layers = section.Layers;
                if (layers.HasFlag(Layers.Bass)) Pattern(b, song, at, beat, halves, song.Bass, song.BassPattern, song.BassSteps, bass: true);
                if (layers.HasFlag(Layers.Arp) && song.Arp != null) Pattern(b, song, at, beat, halves, song.Arp, song.ArpPattern, song.ArpSteps, bass: false);
                if (layers.HasFlag(Layers.Pad) && song.Pad != null) Pad(b, song, at, beat, halves);
                // The harmony line has no branch of its own: Melody plays it, so a section with
                // Harmony but not Melody gets neither.
                if (melody != null && layers.HasFlag(Layers.Melody)) Melody(b, song, at, beat, melody[i], section);
                if (layers.HasFlag(Layers.Drums))
                {
                    // The fill replaces the groove only in the section's last bar. A name missing
                    // from Grooves throws.
                    string name = i == chords.Length - 1 && section.Fill != null ? section.Fill : section.Groove;
                    Drums(b, song, at, beat, song.Grooves[name], bar);
                }
            }
        }
        Level(b, song.RmsDb);
        return b.ToArray();
    }

    /// <summary>Seconds from the bar's start at <paramref name="beats"/> into it, with the song's swing.</summary>
    private static float Time(Song song, float barStart, float beat, float beats)
    {
        // Swing stretches the first half of each beat and squeezes the second, leaving whole beats
        // in place. With a swing of 0.1, 0.25 becomes 0.3, 0.5 becomes 0.6 and 0.75 becomes 0.8.
        // The swing has to stay below 0.5 for later positions to stay later.
        float whole = MathF.Floor(beats), part = beats - whole;
        float s = song.Swing;
        if (s > 0) part = part < 0.5f ? part * (0.5f + s) / 0.5f : 0.5f + s + (part - 0.5f) * (0.5f - s) / 0.5f;
        return barStart + (whole + part) * beat;
    }

    /// <summary>
    /// Chords share the bar evenly: with two in four beats, beat 1.5 takes the first and beat 2 the
    /// second. The position is the written one, before swing.
    /// </summary>
    private static Chord ChordAt(Chord[] halves, Song song, float beats) =>
        halves.Length == 1 ? halves[0] : halves[Math.Min(halves.Length - 1, (int)(beats / (song.Beats / (float)halves.Length)))];

    private static void Pattern(SoundBuffer b, Song song, float at, float beat, Chord[] halves, Instrument inst, string pattern, int stepsPerBeat, bool bass)
    {
        int steps = song.Beats * stepsPerBeat;
        // The pattern covers one bar and starts afresh in each.
        if (pattern.Length != steps) throw new InvalidOperationException($"{song.Name}: pattern '{pattern}' needs {steps} steps.");
        float stepBeats = 1f / stepsPerBeat;
        for (int s = 0; s < steps; s++)
        {
            char c = pattern[s];
            // Only these three characters are silent; any other goes to BassNote or Tone, which
            // throw if they do not know it. A '-' was already counted by the note before it, and
            // one that opens a bar rests, since holds do not cross the bar line.
            if (c is '-' or '.' or ' ') continue;
            int length = 1;
            while (s + length < steps && pattern[s + length] == '-') length++;
            // The chord is picked at the note's start, so a held note keeps it even past a chord
            // change.
            var chord = ChordAt(halves, song, s * stepBeats);
            int note = bass ? chord.BassNote(c) : chord.Tone(song.ArpOctave, c - '0');
            // Both ends pass through Time, so lengths swing too: at 0.1, eighths last 0.6 and 0.4
            // of a beat in turn.
            float start = Time(song, at, beat, s * stepBeats), end = Time(song, at, beat, (s + length) * stepBeats);
            inst.Play(b, note, start, end - start);
        }
    }

    private static void Pad(SoundBuffer b, Song song, float at, float beat, Chord[] halves)
    {
        // Each chord sounds as root, third and fifth for its equal share of the bar, the upper two
        // slightly quieter. Starts bypass Time, so pads do not swing.
        float share = song.Beats / (float)halves.Length;
        for (int h = 0; h < halves.Length; h++)
            for (int k = 0; k < 3; k++)
                song.Pad!.Play(b, halves[h].Tone(song.PadOctave, k), at + h * share * beat, share * beat, k == 0 ? 1f : 0.8f);
    }

    private static void Melody(SoundBuffer b, Song song, float barStart, float beat, string bar, Section section)
    {
        var lead = section.Lead ?? song.Lead;
        // Counts written beats, rests included; swing enters only through Time, so the length
        // check at the end compares unswung values.
        float pos = 0;
        foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0) throw new FormatException($"{song.Name}: '{token}' has no length.");
            // The invariant culture keeps ".5" readable on systems that write decimals with a
            // comma.
            float beats = float.Parse(token.AsSpan(colon + 1), CultureInfo.InvariantCulture);
            var name = token.AsSpan(0, colon);
            if (name is not "R")
            {
                int note = Pitch.Note(name);
                float start = Time(song, barStart, beat, pos), end = Time(song, barStart, beat, pos + beats);
                lead.Play(b, note, start, end - start);
                if (section.Layers.HasFlag(Layers.Harmony) && song.Harmony != null)
                    song.Harmony.Play(b, Below(note, song.Scale, song.HarmonySteps), start, end - start);
            }
            pos += beats;
        }
        // The tolerance absorbs rounding in the summed float lengths.
        if (MathF.Abs(pos - song.Beats) > 1e-3f) throw new InvalidOperationException($"{song.Name}: melody bar '{bar}' lasts {pos} beats.");
    }

    /// <summary>The note <paramref name="steps"/> degrees of the scale below (a chromatic note takes the nearest degree above it).</summary>
    internal static int Below(int note, int[] scale, int steps)
    {
        // Walks down by semitones and counts only notes in the scale. In C major, two steps below
        // E (64) skips 63 and 61, counts 62 and 60, and returns 60. The scale must hold at least
        // one pitch class from 0 to 11, or the walk never ends.
        int n = note;
        for (int moved = 0; moved < steps;)
        {
            n--;
            if (Array.IndexOf(scale, ((n % 12) + 12) % 12) >= 0) moved++;
        }
        return n;
    }

    private static void Drums(SoundBuffer b, Song song, float at, float beat, Groove groove, int bar)
    {
        int steps = song.Beats * 4;
        foreach (var (drum, line) in groove.Lines)
        {
            if (line.Length != steps) throw new InvalidOperationException($"{song.Name}: drum line '{line}' needs {steps} steps.");
            // The seed is the step's number within the whole tune, so a repeated groove gets fresh
            // noise in each bar. Kit.Hit also reads the place in the beat from it.
            for (int s = 0; s < steps; s++)
                if (line[s] == 'x') Kit.Hit(b, drum, Time(song, at, beat, s / 4f), bar * steps + s, song.DrumLevel);
        }
    }

    /// <summary>Brings the loop to <paramref name="rmsDb"/> and then softly rounds off any peak above <see cref="PeakDb"/>.</summary>
    private static void Level(SoundBuffer b, float rmsDb)
    {
        // This span is the buffer's own storage, so writing to it changes the mix that Render then
        // copies out.
        var data = b.Samples;
        float rms = Loudness.Rms(data);
        // A silent loop is left alone, which also avoids dividing by zero.
        if (rms <= 0) return;
        float gain = Loudness.FromDb(rmsDb) / rms;
        float ceiling = Loudness.FromDb(PeakDb), knee = ceiling * 0.7f;
        for (int i = 0; i < data.Length; i++) data[i] = Loudness.SoftClip(data[i] * gain, knee, ceiling);
    }

    /// <summary>A chord symbol: root, then m (minor), dim, sus4, 7 or maj7.</summary>
    private readonly record struct Chord(int Root, int Third, int Fifth, int Seventh)
    {
        public static Chord Parse(string symbol)
        {
            int len = symbol.Length > 1 && symbol[1] is '#' or 'b' ? 2 : 1;
            // Octave 0 starts at note 12, so subtracting 12 leaves the pitch class. "Cb" gives −1,
            // which the return wraps to 11.
            int root = Pitch.Note(string.Concat(symbol.AsSpan(0, len), "0")) - 12;
            var rest = symbol.AsSpan(len);
            // A plain symbol is a major triad; with no seventh named, tone 3 is the octave.
            int third = 4, fifth = 7, seventh = 12;
            // The "maj" test stops the minor branch from eating the m of "maj7". "Am7" becomes
            // third 3 and seventh 10, "Cmaj7" third 4 and seventh 11.
            if (rest.StartsWith("dim")) { third = 3; fifth = 6; rest = rest[3..]; }
            else if (rest.StartsWith("sus4")) { third = 5; rest = rest[4..]; }
            else if (rest.StartsWith("m") && !rest.StartsWith("maj")) { third = 3; rest = rest[1..]; }
            if (rest.SequenceEqual("7")) seventh = 10;
            else if (rest.SequenceEqual("maj7")) seventh = 11;
            else if (!rest.IsEmpty) throw new FormatException($"'{symbol}' is not a chord.");
            return new Chord(((root % 12) + 12) % 12, third, fifth, seventh);
        }

        /// <summary>Chord tone <paramref name="k"/> (root, third, fifth, seventh or octave, then the third and fifth an octave up) over <paramref name="octave"/>.</summary>
        public int Tone(int octave, int k) => octave + Root + k switch
        {
            0 => 0,
            1 => Third,
            2 => Fifth,
            3 => Seventh,
            4 => Third + 12,
            5 => Fifth + 12,
            _ => throw new FormatException($"Chord tone {k} does not exist."),
        };

        /// <summary>The bass between E2 and D#3, as the chiptune bass has it.</summary>
        public int BassNote(char c)
        {
            // Roots C to D# (36 to 39) move up an octave, so C plays at 48 but E at 40. Only the
            // root is held to that range; octave, fifth and third are stacked above it.
            int root = 36 + Root;
            if (root < 40) root += 12;
            return c switch
            {
                'R' => root,
                'O' => root + 12,
                'F' => root + Fifth,
                'T' => root + Third,
                _ => throw new FormatException($"'{c}' is not a bass step."),
            };
        }
    }
}
