/*
 * Synthesises each sound effect from scratch as a mix of short tones laid at chosen times, in
 * seconds, in one buffer. Render makes the buffer, Build picks the recipe for an id, the recipe
 * adds its layers, and Loudness.Match then scales the whole mix before it is copied out. The
 * recipes keep no state between calls; they share only the helpers for bells, thuds, clicks,
 * snares, brass and wood blocks. Because the loudness is set last, a Volume inside a recipe fixes
 * the balance between that recipe's layers and not how loud the effect ends up against the others.
 */
namespace Sparkhop.Game.Assets.Sound;

/// <summary>
/// The game's sound effects, one recipe each, indexed like the controller's sound identifiers. Every recipe is
/// fixed (seeded noise only), so each render gives the same samples.
/// </summary>
internal static class EffectRecipes
{
    /// <summary>
    /// Ids run from 0 to 30, one for each case in Build. A new recipe needs both a new case and a
    /// higher count, because nothing here ties the two together.
    /// </summary>
    public const int Count = 31;
    /// <summary>
    /// Effects are matched by loudness (see <see cref="Loudness"/>), not by peak: all at −17 dBFS, except the coin,
    /// heard dozens of times a stage, a little under the rest. No peak passes −1 dBFS.
    /// </summary>
    public const float RmsDb = -17f, CoinRmsDb = -19f, CeilingDb = -1f;
    /// <summary>
    /// Must stay equal to the case in Build that calls Coin; otherwise another effect gets the
    /// lower level and the coin the normal one.
    /// </summary>
    private const int CoinId = 11;
    /// <summary>
    /// Working length for every recipe, so tones and their releases should end within it. The
    /// longest is GameOver, whose last layer starts at 1.2 s, holds 0.9 s and releases over 0.3 s,
    /// ending at 2.4 s.
    /// </summary>
    private const float MaxSeconds = 3f;

    /// <summary>
    /// An id outside 0 to 30 throws from Build before any level matching takes place.
    /// </summary>
    public static float[] Render(int id)
    {
        var b = SoundBuffer.OneOff(MaxSeconds);
        Build(id, b);
        // Runs after all layers are mixed, since it measures the finished sum. It changes the
        // samples in place, so it must come before the copy. The silence left at the end of the
        // buffer does not lower the measured level, because only the sounding part counts.
        Loudness.Match(b.Samples, id == CoinId ? CoinRmsDb : RmsDb, CeilingDb);
        return b.ToArray();
    }

    /// <summary>
    /// Case numbers are the public ids, so reordering them changes which sound a caller hears.
    /// Noise seeds mostly follow ten times the id plus a small number, as with DoorOpen, id 10,
    /// which uses 101; keeping to that stops effects from sharing the same noise.
    /// </summary>
    private static void Build(int id, SoundBuffer b)
    {
        switch (id)
        {
            case 0: Button(b); break;
            case 1: GetItem(b); break;
            case 2: FinalDoorOpen(b); break;
            case 3: Jump(b); break;
            case 4: GameOver(b); break;
            case 5: Star(b, 1); break;
            case 6: Star(b, 2); break;
            case 7: Star(b, 3); break;
            case 8: TickTock(b); break;
            case 9: Switch(b); break;
            case 10: DoorOpen(b); break;
            case 11: Coin(b); break;
            case 12: PlayerDie(b); break;
            case 13: Win(b); break;
            case 14: MonsterDie(b); break;
            case 15: HitMonster(b); break;
            case 16: OpenChest(b); break;
            case 17: UnlockCharge(b); break;
            case 18: Unlock(b); break;
            case 19: Elevator(b); break;
            case 20: Landing(b); break;
            case 21: Gem(b); break;
            case 22: MonsterSwipe(b); break;
            case 23: MonsterShot(b); break;
            case 24: MagicShot(b); break;
            case 25: DropItem(b); break;
            case 26: PickKey(b); break;
            case 27: Lever(b); break;
            case 28: Skull(b); break;
            case 29: CoinShower(b); break;
            case 30: BridgeDown(b); break;
            default: throw new ArgumentOutOfRangeException(nameof(id), id, "No such sound effect.");
        }
    }

    /// <summary>
    /// Takes note names such as "F#4", so melodic recipes can be written as notes while thumps and
    /// sweeps give plain hertz.
    /// </summary>
    private static float N(string name) => Pitch.Hz(name);

    // A soft, short tap: a falling blip with a breath of noise on top.
    private static void Button(SoundBuffer b)
    {
        b.Add(new Tone { Wave = Wave.Sine, Freq = 1500, FreqEnd = 700, Duration = 0.03f, Env = Envelope.Hit(0.035f), Volume = 0.8f }, 0);
        // Noise has no pitch, so its Freq is 0 and the two filters shape it instead, here to a
        // band from 2500 to 7000 Hz. The fixed seed keeps every render the same.
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.008f, Env = Envelope.Hit(0.008f), HighPass = 2500, LowPass = 7000, Volume = 0.35f, Seed = 10 }, 0);
    }

    // Four quick rising notes with a bell on top: something good was picked up.
    private static void GetItem(SoundBuffer b)
    {
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 60 ms apart but last 70 ms plus a 120 ms release, so each rings on under
            // the next and the run sounds joined.
            float at = i * 0.06f;
            b.Add(new Tone { Wave = Wave.Triangle, Freq = N(notes[i]), Duration = 0.07f, Env = new Envelope(0.003f, 0.2f, 0.3f, 0.12f), Volume = 0.7f }, at);
            b.Add(new Tone { Wave = Wave.Square, Duty = 0.25f, Freq = N(notes[i]), Duration = 0.05f, Env = Envelope.Hit(0.08f), Volume = 0.15f, LowPass = 6000 }, at);
        }
        // The bell starts at 0.18 s, exactly with the fourth note (3 × 0.06) and at its pitch.
        // Changing the spacing of the notes means moving this too.
        Bell(b, 0.18f, N("C7"), 0.35f, 0.35f);
    }

    // A heavy door creaks open, settles with a thud and a bright chime rings out.
    private static void FinalDoorOpen(SoundBuffer b)
    {
        b.Add(new Tone { Wave = Wave.Saw, Freq = 70, FreqEnd = 96, Duration = 0.7f, Env = new Envelope(0.06f, 0.3f, 0.8f, 0.15f), VibratoHz = 7, VibratoDepth = 0.9f, LowPass = 900, LowPassEnd = 600, Volume = 0.5f }, 0);
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.8f, Env = new Envelope(0.1f, 0.4f, 0.6f, 0.2f), LowPass = 280, Volume = 0.8f, Seed = 21 }, 0);
        // The thud lands at 0.75 s, while the creak, whose gate closes at 0.7 s, is still
        // releasing, so no gap opens between movement and impact.
        Thud(b, 0.75f, 95, 1f, 0.35f);
        string[] chime = ["G5", "C6", "E6", "G6"];
        // Chimes start at 0.9, 0.98, 1.06 and 1.14 s, after the hit of the thud, and each decays
        // over 0.7 s so that they pile up into a chord.
        for (int i = 0; i < chime.Length; i++) Bell(b, 0.9f + i * 0.08f, N(chime[i]), 0.7f, 0.4f);
    }

    // The classic platformer hop: a quick rising square chirp.
    private static void Jump(SoundBuffer b)
    {
        // The sweep takes as long as the gate, 0.12 s, so the top pitch is reached just as the
        // release begins. From 280 to 780 Hz is about one and a half octaves.
        b.Add(new Tone { Wave = Wave.Square, Duty = 0.25f, Freq = 280, FreqEnd = 780, SweepTime = 0.12f, Duration = 0.12f, Env = Envelope.Note(0.6f, 0.08f, 0.05f), LowPass = 5000, Volume = 0.8f }, 0);
    }

    // Four falling notes, the last long and wavering: the sad "wah wah wah waah".
    private static void GameOver(SoundBuffer b)
    {
        string[] notes = ["G4", "F#4", "F4"];
        // Each note holds 0.3 s and releases over 0.08 s, which leaves 20 ms of silence before the
        // next start at 0.4 s steps and keeps the notes apart.
        for (int i = 0; i < notes.Length; i++)
            Brass(b, i * 0.4f, N(notes[i]), 0.3f, 0f);
        // Starts at 1.2 s, the next 0.4 s step after the three notes, and is the only one given
        // vibrato. The triangle below starts with it, an octave lower, and sags a semitone.
        Brass(b, 1.2f, N("E4"), 0.9f, 0.5f);
        b.Add(new Tone { Wave = Wave.Triangle, Freq = N("E3"), FreqEnd = N("D#3"), Duration = 0.9f, Env = new Envelope(0.03f, 0.4f, 0.6f, 0.3f), Volume = 0.5f }, 1.2f);
    }

    /// <summary>
    /// Layers a saw with a quieter square at the same pitch. The hold is the gate only, so a note
    /// sounds 0.08 s longer than the value passed; vibrato is a depth, with 0 for a steady note.
    /// </summary>
    private static void Brass(SoundBuffer b, float at, float hz, float hold, float vibrato)
    {
        // Starts 2% sharp and falls to pitch in 50 ms, which gives the blown attack, while the
        // filter closes from 1400 to 900 Hz and dulls the note as it is held.
        b.Add(new Tone { Wave = Wave.Saw, Freq = hz * 1.02f, FreqEnd = hz, SweepTime = 0.05f, Duration = hold, Env = new Envelope(0.03f, 0.15f, 0.7f, 0.08f), LowPass = 1400, LowPassEnd = 900, VibratoHz = 5, VibratoDepth = vibrato, Volume = 0.7f }, at);
        b.Add(new Tone { Wave = Wave.Square, Freq = hz, Duration = hold, Env = new Envelope(0.03f, 0.15f, 0.6f, 0.08f), LowPass = 1000, VibratoHz = 5, VibratoDepth = vibrato, Volume = 0.25f }, at);
    }

    // Each star rings a chime a step higher than the last; the third adds a sparkle run.
    private static void Star(SoundBuffer b, int n)
    {
        // The upper note of each pair is the lower note of the next, so the three stars climb
        // through C6, E6, G6 and C7 when heard in turn.
        string[][] chords = [["C6", "E6"], ["E6", "G6"], ["G6", "C7"]];
        var pair = chords[n - 1];
        Bell(b, 0, N(pair[0]), 0.7f, 0.7f);
        Bell(b, 0.07f, N(pair[1]), 0.8f, 0.8f);
        // The seed moves with n (51, 52, 53), so the hiss differs from star to star.
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.15f, Env = Envelope.Hit(0.2f, 0.05f), HighPass = 6000, Volume = 0.12f, Seed = 50 + n }, 0.05f);
        if (n == 3)
        {
            string[] run = ["C7", "E7", "G7", "C8"];
            // The run starts at 0.2 s, over the still ringing pair, and its four bells come 50 ms
            // apart, the last at 0.35 s.
            for (int i = 0; i < run.Length; i++) Bell(b, 0.2f + i * 0.05f, N(run[i]), 0.35f, 0.25f);
        }
    }

    // Wood-block tick, then a lower tock.
    private static void TickTock(SoundBuffer b)
    {
        WoodBlock(b, 0, 1900, 1f);
        WoodBlock(b, 0.25f, 1250, 0.9f);
    }

    /// <summary>
    /// Three layers make one knock: a sine that drops 5% to its pitch in 10 ms, a brief overtone at
    /// 2.7 times the pitch, and a noise tap. All scale with vol, so tick and tock keep the same
    /// make-up at different levels.
    /// </summary>
    private static void WoodBlock(SoundBuffer b, float at, float hz, float vol)
    {
        b.Add(new Tone { Wave = Wave.Sine, Freq = hz * 1.05f, FreqEnd = hz, SweepTime = 0.01f, Duration = 0.04f, Env = Envelope.Hit(0.045f), Volume = vol }, at);
        b.Add(new Tone { Wave = Wave.Sine, Freq = hz * 2.7f, Duration = 0.015f, Env = Envelope.Hit(0.015f), Volume = vol * 0.3f }, at);
        // The seed is the same for each call, so tick and tock share one noise burst and differ
        // only in pitch and level.
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.005f, Env = Envelope.Hit(0.006f), HighPass = 2000, LowPass = 6000, Volume = vol * 0.4f, Seed = 80 }, at);
    }

    // A mechanical click-clack.
    private static void Switch(SoundBuffer b)
    {
        // Each half pairs a noise click with a short low square at the same start time; move both
        // together. The second pair is lower and softer, and its own seed keeps it from being a
        // copy of the first.
        Click(b, 0, 0.9f, 91);
        b.Add(new Tone { Wave = Wave.Square, Freq = 220, Duration = 0.02f, Env = Envelope.Hit(0.03f), LowPass = 1500, Volume = 0.35f }, 0);
        Click(b, 0.07f, 0.7f, 92);
        b.Add(new Tone { Wave = Wave.Square, Freq = 180, Duration = 0.02f, Env = Envelope.Hit(0.03f), LowPass = 1500, Volume = 0.3f }, 0.07f);
    }

    // A stone door grinds along, low and rough, and lands with a thud.
    private static void DoorOpen(SoundBuffer b)
    {
        b.Add(new Tone { Wave = Wave.Saw, Freq = 110, FreqEnd = 82, Duration = 0.35f, Env = new Envelope(0.03f, 0.2f, 0.7f, 0.06f), VibratoHz = 9, VibratoDepth = 1f, LowPass = 1200, LowPassEnd = 500, Volume = 0.45f }, 0);
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.4f, Env = new Envelope(0.05f, 0.2f, 0.7f, 0.08f), LowPass = 260, Volume = 0.9f, Seed = 101 }, 0);
        // Timed to strike while the grinding noise is still sounding (0.4 s of gate and 0.08 s of
        // release), so the stop seems to end the movement.
        Thud(b, 0.38f, 80, 1f, 0.3f);
    }

    // Two bright notes, the second held: a coin.
    private static void Coin(SoundBuffer b)
    {
        // Envelope.Note takes sustain, decay, release, attack, unlike the Envelope constructor,
        // which starts with the attack. Here the release is 5 ms, so this note is gone 5 ms after
        // the second one begins at 0.06 s.
        b.Add(new Tone { Wave = Wave.Square, Freq = N("B5"), Duration = 0.06f, Env = Envelope.Note(0.8f, 0.05f, 0.005f, 0.001f), LowPass = 9000, Volume = 0.6f }, 0);
        b.Add(new Tone { Wave = Wave.Square, Freq = N("E6"), Duration = 0.25f, Env = new Envelope(0.001f, 0.25f, 0.15f, 0.12f), LowPass = 9000, Volume = 0.6f }, 0.06f);
    }

    // The hero hurt: a burst and a long wobbling fall.
    private static void PlayerDie(SoundBuffer b)
    {
        b.Add(new Tone { Wave = Wave.Square, Freq = 700, FreqEnd = 110, Duration = 0.7f, Env = new Envelope(0.005f, 0.3f, 0.7f, 0.15f), VibratoHz = 12, VibratoDepth = 1.5f, LowPass = 4000, Volume = 0.6f }, 0);
        // Starts with the falling tone and is silent after about 0.11 s, so it marks the hit and
        // leaves the rest of the fall bare.
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.1f, Env = Envelope.Hit(0.15f), LowPass = 2000, Volume = 0.7f, Seed = 121 }, 0);
    }

    // A rising triad fanfare over a snare roll, ending on a held major chord.
    private static void Win(SoundBuffer b)
    {
        string[] run = ["C5", "E5", "G5"];
        for (int i = 0; i < run.Length; i++)
        {
            // A gate of 0.1 s and a release of 0.02 s fill the 0.12 s step exactly, so the notes
            // touch without overlapping.
            b.Add(new Tone { Wave = Wave.Square, Freq = N(run[i]), Duration = 0.1f, Env = Envelope.Note(0.7f, 0.05f, 0.02f), LowPass = 4500, Volume = 0.5f }, i * 0.12f);
            Snare(b, i * 0.12f, 0.25f, 130 + i);
        }
        // This is the start time of the final chord, not a length: three run steps of 0.12 s. It
        // must follow if the run changes its length or spacing.
        float hold = 0.36f;
        b.Add(new Tone { Wave = Wave.Square, Freq = N("C6"), Duration = 0.65f, Env = new Envelope(0.005f, 0.2f, 0.7f, 0.25f), LowPass = 4500, VibratoHz = 6, VibratoDepth = 0.15f, Volume = 0.5f }, hold);
        b.Add(new Tone { Wave = Wave.Triangle, Freq = N("G5"), Duration = 0.65f, Env = new Envelope(0.005f, 0.2f, 0.7f, 0.25f), Volume = 0.45f }, hold);
        b.Add(new Tone { Wave = Wave.Triangle, Freq = N("E5"), Duration = 0.65f, Env = new Envelope(0.005f, 0.2f, 0.7f, 0.25f), Volume = 0.45f }, hold);
        // The bass note sits far below the other chord notes and is the loudest of the triangles,
        // giving the ending its weight.
        b.Add(new Tone { Wave = Wave.Triangle, Freq = N("C3"), Duration = 0.65f, Env = new Envelope(0.005f, 0.2f, 0.7f, 0.25f), Volume = 0.6f }, hold);
        Snare(b, hold, 0.4f, 134);
        Bell(b, hold, N("C7"), 0.6f, 0.3f);
    }

    // A wobbling saw that slides down and closes up, over a wet splat.
    private static void MonsterDie(SoundBuffer b)
    {
        // The filter closes from 2500 to 300 Hz along with the falling pitch, so the sound dulls
        // as it sinks.
        b.Add(new Tone { Wave = Wave.Saw, Freq = 420, FreqEnd = 55, Duration = 0.4f, Env = new Envelope(0.005f, 0.2f, 0.6f, 0.08f), VibratoHz = 28, VibratoDepth = 3f, LowPass = 2500, LowPassEnd = 300, Volume = 0.7f }, 0);
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.08f, Env = Envelope.Hit(0.12f), LowPass = 1500, Volume = 0.6f, Seed = 141 }, 0);
    }

    // A short, punchy thump.
    private static void HitMonster(SoundBuffer b)
    {
        // The pitch drops from 190 to 55 Hz within 80 ms, before the 0.1 s gate ends; that fast
        // drop is heard as a punch and not as a note.
        b.Add(new Tone { Wave = Wave.Sine, Freq = 190, FreqEnd = 55, SweepTime = 0.08f, Duration = 0.1f, Env = Envelope.Hit(0.12f), Volume = 1f }, 0);
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.04f, Env = Envelope.Hit(0.05f), LowPass = 1200, Volume = 0.5f, Seed = 151 }, 0);
    }

    // A wooden lid creaks up and the treasure sparkles.
    private static void OpenChest(SoundBuffer b)
    {
        b.Add(new Tone { Wave = Wave.Saw, Freq = 180, FreqEnd = 260, Duration = 0.25f, Env = new Envelope(0.02f, 0.1f, 0.7f, 0.05f), VibratoHz = 11, VibratoDepth = 0.6f, LowPass = 1500, Volume = 0.45f }, 0);
        // The click at 0.24 s is the lid stopping, just before the creak's gate ends at 0.25 s and
        // the first bell sounds.
        Click(b, 0.24f, 0.5f, 161);
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++) Bell(b, 0.25f + i * 0.06f, N(notes[i]), 0.45f, 0.5f);
    }

    // A magic hum that swells and climbs while the unlock ring turns.
    private static void UnlockCharge(SoundBuffer b)
    {
        // Shared by all three layers so that they swell and fade as one. The 0.2 s attack makes
        // the swell, and with the release the sound lasts 1.1 s.
        var env = new Envelope(0.2f, 0.1f, 0.9f, 0.2f);
        b.Add(new Tone { Wave = Wave.Sine, Freq = 300, FreqEnd = 1200, Duration = 0.9f, Env = env, TremoloHz = 12, TremoloDepth = 0.5f, Volume = 0.7f }, 0);
        // Begins and ends at twice the sine's frequency, so it stays an octave above all the way
        // up. The two sweeps and the tremolo settings should be changed together.
        b.Add(new Tone { Wave = Wave.Triangle, Freq = 600, FreqEnd = 2400, Duration = 0.9f, Env = env, TremoloHz = 12, TremoloDepth = 0.5f, Volume = 0.25f }, 0);
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.9f, Env = env, HighPass = 5000, Volume = 0.1f, Seed = 171 }, 0);
    }

    // A key turning: two metallic clicks and a ding.
    private static void Unlock(SoundBuffer b)
    {
        Click(b, 0, 0.8f, 181);
        b.Add(new Tone { Wave = Wave.Square, Freq = 300, Duration = 0.02f, Env = Envelope.Hit(0.04f), LowPass = 2500, Volume = 0.3f }, 0);
        Click(b, 0.08f, 0.9f, 182);
        // The ding waits until both clicks are over, the second of which starts at 0.08 s.
        Bell(b, 0.15f, N("G6"), 0.4f, 0.8f);
    }

    // A clunk, then a motor hum with a rising whine.
    private static void Elevator(SoundBuffer b)
    {
        Thud(b, 0, 120, 0.8f, 0.15f);
        // The motor and the whine both begin 50 ms in, under the tail of the clunk, and end
        // together at 1.25 s.
        b.Add(new Tone { Wave = Wave.Square, Freq = 75, Duration = 0.9f, Env = new Envelope(0.1f, 0.2f, 0.8f, 0.3f), LowPass = 400, TremoloHz = 8, TremoloDepth = 0.4f, Volume = 0.6f }, 0.05f);
        b.Add(new Tone { Wave = Wave.Sine, Freq = 400, FreqEnd = 600, Duration = 0.9f, Env = new Envelope(0.2f, 0.2f, 0.8f, 0.3f), Volume = 0.12f }, 0.05f);
    }

    // Feet meeting the ground: a soft, low thud.
    private static void Landing(SoundBuffer b)
    {
        // Built like HitMonster but lower, duller and shorter, so that a landing is not mistaken
        // for a hit.
        b.Add(new Tone { Wave = Wave.Sine, Freq = 130, FreqEnd = 50, Duration = 0.08f, Env = Envelope.Hit(0.09f), Volume = 1f }, 0);
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.04f, Env = Envelope.Hit(0.05f), LowPass = 700, Volume = 0.6f, Seed = 201 }, 0);
    }

    // Glassy high bells with a shimmer: a crystal.
    private static void Gem(SoundBuffer b)
    {
        // The notes come as C7, G7, E7, so the line leaps up and falls back instead of climbing as
        // the pickup runs do.
        Bell(b, 0, N("C7"), 0.4f, 0.8f);
        Bell(b, 0.06f, N("G7"), 0.4f, 0.6f);
        Bell(b, 0.12f, N("E7"), 0.5f, 0.7f);
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.25f, Env = Envelope.Hit(0.3f, 0.05f), HighPass = 7000, TremoloHz = 20, TremoloDepth = 0.8f, Volume = 0.1f, Seed = 211 }, 0);
    }

    // A growl with a claw whooshing through the air.
    private static void MonsterSwipe(SoundBuffer b)
    {
        b.Add(new Tone { Wave = Wave.Saw, Freq = 110, FreqEnd = 80, Duration = 0.25f, Env = new Envelope(0.02f, 0.15f, 0.6f, 0.08f), VibratoHz = 25, VibratoDepth = 2f, LowPass = 900, Volume = 0.6f }, 0);
        // The slow 80 ms attack and a filter opening from 800 to 4000 Hz make the whoosh; with an
        // instant attack it would be heard as a hit.
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.2f, Env = new Envelope(0.08f, 0.1f, 0.3f, 0.1f), LowPass = 800, LowPassEnd = 4000, Volume = 0.6f, Seed = 221 }, 0.02f);
    }

    // A spat projectile: a falling "pew".
    private static void MonsterShot(SoundBuffer b)
    {
        // The fall from 1100 to 250 Hz, a little over two octaves, makes the shot, and the 30 ms
        // release smooths the cut when the gate closes.
        b.Add(new Tone { Wave = Wave.Square, Duty = 0.3f, Freq = 1100, FreqEnd = 250, Duration = 0.18f, Env = Envelope.Hit(0.2f, 0.03f), LowPass = 6000, Volume = 0.7f }, 0);
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.02f, Env = Envelope.Hit(0.03f), HighPass = 3000, Volume = 0.3f, Seed = 231 }, 0);
    }

    // A bright magic bolt: a rising, fluttering zap with sparkle.
    private static void MagicShot(SoundBuffer b)
    {
        b.Add(new Tone { Wave = Wave.Triangle, Freq = 900, FreqEnd = 1800, Duration = 0.18f, Env = new Envelope(0.005f, 0.15f, 0.4f, 0.06f), VibratoHz = 30, VibratoDepth = 0.5f, Volume = 0.8f }, 0);
        // Starts and ends an octave above the triangle and has no vibrato, so it adds brightness
        // without thickening the flutter.
        b.Add(new Tone { Wave = Wave.Sine, Freq = 1800, FreqEnd = 3600, Duration = 0.15f, Env = Envelope.Hit(0.15f, 0.04f), Volume = 0.3f }, 0);
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.08f, Env = Envelope.Hit(0.1f), HighPass = 5000, Volume = 0.2f, Seed = 241 }, 0);
    }

    // Something dropping and bouncing to rest.
    private static void DropItem(SoundBuffer b)
    {
        // Three bounces, each lower, shorter and quieter than the last. The gaps shrink from 0.12
        // s to 0.08 s, as they do for a real object losing height.
        b.Add(new Tone { Wave = Wave.Triangle, Freq = 600, FreqEnd = 300, Duration = 0.06f, Env = Envelope.Hit(0.08f), Volume = 1f }, 0);
        b.Add(new Tone { Wave = Wave.Triangle, Freq = 520, FreqEnd = 280, Duration = 0.05f, Env = Envelope.Hit(0.07f), Volume = 0.6f }, 0.12f);
        b.Add(new Tone { Wave = Wave.Triangle, Freq = 450, FreqEnd = 260, Duration = 0.04f, Env = Envelope.Hit(0.06f), Volume = 0.35f }, 0.2f);
    }

    // Keys jingling on a ring.
    private static void PickKey(SoundBuffer b)
    {
        float[] pings = [2600, 3000, 2800];
        for (int i = 0; i < pings.Length; i++)
        {
            b.Add(new Tone { Wave = Wave.Sine, Freq = pings[i], Duration = 0.02f, Env = Envelope.Hit(0.15f, 0.05f), Volume = 0.7f }, i * 0.06f);
            // The factor 1.47 is not a whole number, so the overtone (3822 Hz over 2600) does not
            // blend into the ping and the pair sounds like metal.
            b.Add(new Tone { Wave = Wave.Sine, Freq = pings[i] * 1.47f, Duration = 0.02f, Env = Envelope.Hit(0.1f, 0.04f), Volume = 0.35f }, i * 0.06f);
            // Seeds 261 to 263 give each ping its own noise, so the jingle does not repeat one
            // sound three times.
            b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.01f, Env = Envelope.Hit(0.04f), HighPass = 6000, Volume = 0.3f, Seed = 261 + i }, i * 0.06f);
        }
    }

    // A lever thrown: a thunk and a latch click.
    private static void Lever(SoundBuffer b)
    {
        Thud(b, 0, 160, 0.9f, 0.08f);
        Click(b, 0.03f, 0.8f, 271);
        b.Add(new Tone { Wave = Wave.Square, Freq = 500, Duration = 0.015f, Env = Envelope.Hit(0.02f), LowPass = 3000, Volume = 0.3f }, 0.03f);
    }

    // An eerie wavering minor fall.
    private static void Skull(SoundBuffer b)
    {
        // The notes of an A minor chord going down, with A2 below them from 0.2 s. Each note lasts
        // 0.25 s with its release but the next starts after 0.16 s, so they blur into each other.
        string[] notes = ["A4", "E4", "C4", "A3"];
        for (int i = 0; i < notes.Length; i++)
            b.Add(new Tone { Wave = Wave.Square, Duty = 0.25f, Freq = N(notes[i]), Duration = 0.15f, Env = new Envelope(0.01f, 0.1f, 0.6f, 0.1f), VibratoHz = 9, VibratoDepth = 0.6f, TremoloHz = 14, TremoloDepth = 0.5f, LowPass = 2500, Volume = 0.6f }, i * 0.16f);
        b.Add(new Tone { Wave = Wave.Triangle, Freq = N("A2"), Duration = 0.5f, Env = new Envelope(0.05f, 0.3f, 0.5f, 0.2f), Volume = 0.6f }, 0.2f);
    }

    // Coins pouring onto the pile.
    private static void CoinShower(SoundBuffer b)
    {
        string[] notes = ["E6", "B6", "G#6", "E7", "B6"];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = N(notes[i]);
            // Coins start 55 ms apart and last 70 ms, the 30 ms gate plus the 40 ms release, so
            // each overlaps the next by 15 ms. The sine after it doubles the pitch an octave up.
            b.Add(new Tone { Wave = Wave.Square, Freq = hz, Duration = 0.03f, Env = Envelope.Hit(0.12f, 0.04f), LowPass = 8000, Volume = 0.45f }, i * 0.055f);
            b.Add(new Tone { Wave = Wave.Sine, Freq = hz * 2f, Duration = 0.02f, Env = Envelope.Hit(0.08f, 0.03f), Volume = 0.25f }, i * 0.055f);
        }
    }

    // A wooden bridge swings down on rattling chains and lands.
    private static void BridgeDown(SoundBuffer b)
    {
        b.Add(new Tone { Wave = Wave.Saw, Freq = 160, FreqEnd = 90, Duration = 0.6f, Env = new Envelope(0.04f, 0.3f, 0.7f, 0.1f), VibratoHz = 8, VibratoDepth = 0.8f, LowPass = 1100, LowPassEnd = 500, Volume = 0.45f }, 0);
        // The tremolo chops the high noise 22 times a second at nearly full depth, which turns a
        // steady hiss into a rattle.
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.6f, Env = new Envelope(0.05f, 0.3f, 0.7f, 0.1f), HighPass = 3000, LowPass = 8000, TremoloHz = 22, TremoloDepth = 0.9f, Volume = 0.3f, Seed = 301 }, 0);
        // The landing comes at 0.68 s, just before the creak and chains die out at 0.7 s. The
        // noise after it has the same start time and must move with it.
        Thud(b, 0.68f, 85, 1f, 0.35f);
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.15f, Env = Envelope.Hit(0.25f), LowPass = 400, Volume = 0.7f, Seed = 302 }, 0.68f);
    }

    /// <summary>A struck bell: a few inharmonic partials, the higher ones fading faster.</summary>
    private static void Bell(SoundBuffer b, float at, float hz, float decay, float vol)
    {
        // The gate is only 10 ms, so nearly all of the ringing comes from the release, which is
        // why decay is passed for both. A bell therefore lasts about decay + 0.01 s. With a decay
        // of 0.8 the three partials ring for 0.8, 0.4 and 0.2 s.
        b.Add(new Tone { Wave = Wave.Sine, Freq = hz, Duration = 0.01f, Env = new Envelope(0.002f, decay, 0f, decay), Volume = vol }, at);
        b.Add(new Tone { Wave = Wave.Sine, Freq = hz * 2.76f, Duration = 0.01f, Env = new Envelope(0.002f, decay * 0.5f, 0f, decay * 0.5f), Volume = vol * 0.35f }, at);
        b.Add(new Tone { Wave = Wave.Sine, Freq = hz * 5.4f, Duration = 0.01f, Env = new Envelope(0.001f, decay * 0.25f, 0f, decay * 0.25f), Volume = vol * 0.15f }, at);
    }

    /// <summary>
    /// The gate and the release are each half of decay, so the body lasts exactly decay seconds.
    /// The pitch falls to 45% over the first 60% of that time: with a decay of 0.35 the drop ends
    /// at 0.21 s.
    /// </summary>
    private static void Thud(SoundBuffer b, float at, float hz, float vol, float decay)
    {
        b.Add(new Tone { Wave = Wave.Sine, Freq = hz, FreqEnd = hz * 0.45f, SweepTime = decay * 0.6f, Duration = decay * 0.5f, Env = Envelope.Hit(decay, decay * 0.5f), Volume = vol }, at);
        // The seed comes from pitch and time, so callers need not supply one and thuds in
        // different recipes get different noise. For 95 Hz at 0.75 s it is 665 + 750 = 1415.
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.03f, Env = Envelope.Hit(0.06f), LowPass = 500, Volume = vol * 0.5f, Seed = (int)(hz * 7 + at * 1000) }, at);
    }

    /// <summary>
    /// Callers pass the seed because several clicks can occur in one effect, and equal seeds would
    /// make them identical but for their level.
    /// </summary>
    private static void Click(SoundBuffer b, float at, float vol, int seed) =>
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.006f, Env = Envelope.Hit(0.015f), HighPass = 1500, LowPass = 5000, Volume = vol, Seed = seed }, at);

    /// <summary>
    /// Noise gives the rattle and a short falling triangle gives the drum its body, kept at 0.6 of
    /// the noise so that vol scales both.
    /// </summary>
    private static void Snare(SoundBuffer b, float at, float vol, int seed)
    {
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.05f, Env = Envelope.Hit(0.12f), LowPass = 7000, HighPass = 800, Volume = vol, Seed = seed }, at);
        b.Add(new Tone { Wave = Wave.Triangle, Freq = 200, FreqEnd = 160, Duration = 0.03f, Env = Envelope.Hit(0.06f), Volume = vol * 0.6f }, at);
    }
}
