namespace Sparkhop.Game.Assets.Sound;

/// <summary>Two soft footsteps, left and right, rendered as a seamless loop for the walking source.</summary>
internal static class WalkLoop
{
    /// <summary>Seconds per pair of steps, about the hero's stride.</summary>
    public const float Seconds = 0.5f;
    /// <summary>Footsteps stay well under the effects.</summary>
    public const float PeakDb = -9f;

    public static int SampleCount => (int)(Seconds * SoundBuffer.Rate);

    public static float[] Render()
    {
        var b = SoundBuffer.Looping(SampleCount);
        Step(b, 0.01f, 1f, 1.0f, 401);
        Step(b, 0.01f + Seconds / 2, 0.85f, 0.92f, 402);
        b.Normalize(PeakDb);
        return b.ToArray();
    }

    private static void Step(SoundBuffer b, float at, float vol, float pitch, int seed)
    {
        b.Add(new Tone { Wave = Wave.Noise, Freq = 0, Duration = 0.03f, Env = Envelope.Hit(0.06f, 0.02f), LowPass = 1100 * pitch, HighPass = 120, Volume = vol, Seed = seed }, at);
        b.Add(new Tone { Wave = Wave.Sine, Freq = 110 * pitch, FreqEnd = 70 * pitch, Duration = 0.04f, Env = Envelope.Hit(0.07f, 0.02f), Volume = vol * 0.7f }, at);
    }
}
