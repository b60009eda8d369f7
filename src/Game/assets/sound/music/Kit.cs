/*
 * Builds each drum hit from one or two short tones added to the caller's buffer at the same
 * moment: a filtered noise burst, a pitched body, or both. SongRenderer.Drums calls Hit for each
 * 'x' of a groove line. Each noise tone adds a fixed offset to the hit's seed, so different drums
 * struck on one step draw different noise; only Hat and OpenHat share an offset. Nothing is
 * remembered between calls.
 */
namespace Sparkhop.Game.Assets.Sound.Music;

/// <summary>The drum sounds every tune shares; noise is seeded by the hit's place in the tune, so renders repeat.</summary>
internal static class Kit
{
    /// <summary>
    /// The level scales each tone of a hit alike, which keeps the balance between its layers. The
    /// switch has no default, so a Drum without a case here adds nothing and raises no error.
    /// </summary>
    public static void Hit(SoundBuffer b, Drum drum, float at, int seed, float level)
    {
        switch (drum)
        {
            case Drum.Kick:
                // The pitch falls exponentially: halfway, at 0.05 s, it is near 82 Hz, and from
                // 0.1 s on it holds 45 Hz.
                b.Add(new Tone { Wave = Wave.Sine, Freq = 150, FreqEnd = 45, SweepTime = 0.1f, Duration = 0.1f, Env = Envelope.Hit(0.16f, 0.03f), Volume = 0.75f * level }, at);
                break;
            case Drum.Snare:
                b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.06f, Env = Envelope.Hit(0.13f, 0.03f), LowPass = 7000, HighPass = 900, Volume = 0.35f * level, Seed = 1000 + seed }, at);
                b.Add(new Tone { Wave = Wave.Triangle, Freq = 190, FreqEnd = 160, Duration = 0.03f, Env = Envelope.Hit(0.06f), Volume = 0.25f * level }, at);
                break;
            // The seed also carries rhythm: it is bar * steps + step with steps a multiple of
            // four, so its remainder by 4 is the sixteenth within the beat. Seed 22 gives 2, the
            // off-beat eighth; seed 20 gives 0, the beat.
            case Drum.Hat:
            case Drum.OpenHat:
                // Off-beat eighths ring a little longer, which gives the hats their lilt.
                bool open = drum == Drum.OpenHat || seed % 4 == 2;
                b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.02f, Env = Envelope.Hit(open ? 0.08f : 0.035f, 0.02f), HighPass = 7000, Volume = 0.12f * level, Seed = 5000 + seed }, at);
                break;
            case Drum.Shaker:
                b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.03f, Env = new Envelope(0.012f, 0.05f, 0f, 0.02f), HighPass = 5000, LowPass = 11000, Volume = 0.14f * level, Seed = 7000 + seed }, at);
                break;
            case Drum.Block:
                b.Add(new Tone { Wave = Wave.Sine, Freq = 1150, FreqEnd = 950, Duration = 0.02f, Env = Envelope.Hit(0.05f), Volume = 0.3f * level }, at);
                b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.004f, Env = Envelope.Hit(0.006f), HighPass = 3000, Volume = 0.15f * level, Seed = 9000 + seed }, at);
                break;
            case Drum.Tom:
                b.Add(new Tone { Wave = Wave.Sine, Freq = 210, FreqEnd = 120, SweepTime = 0.2f, Duration = 0.12f, Env = Envelope.Hit(0.25f, 0.04f), Volume = 0.5f * level }, at);
                break;
            case Drum.Timpani:
                // The sweep outlasts the 0.3 s gate, so the pitch is still sinking, near 92 Hz,
                // when the release starts.
                b.Add(new Tone { Wave = Wave.Sine, Freq = 98, FreqEnd = 88, SweepTime = 0.5f, Duration = 0.3f, Env = Envelope.Hit(0.6f, 0.1f), Volume = 0.6f * level }, at);
                b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.03f, Env = Envelope.Hit(0.08f), LowPass = 600, Volume = 0.2f * level, Seed = 11000 + seed }, at);
                break;
            case Drum.Tambourine:
                // The tremolo dips the level to 0.4 of itself every 25 ms, which makes the noise
                // rattle.
                b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.05f, Env = Envelope.Hit(0.12f, 0.03f), HighPass = 6500, Volume = 0.12f * level, TremoloHz = 40, TremoloDepth = 0.6f, Seed = 13000 + seed }, at);
                break;
            case Drum.Rim:
                b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.01f, Env = Envelope.Hit(0.025f), HighPass = 2000, LowPass = 6000, Volume = 0.25f * level, Seed = 15000 + seed }, at);
                b.Add(new Tone { Wave = Wave.Triangle, Freq = 900, Duration = 0.01f, Env = Envelope.Hit(0.02f), Volume = 0.15f * level }, at);
                break;
            case Drum.Crash:
                b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.1f, Env = Envelope.Hit(1.1f, 0.2f), HighPass = 5000, Volume = 0.1f * level, Seed = 17000 + seed }, at);
                break;
        }
    }
}
