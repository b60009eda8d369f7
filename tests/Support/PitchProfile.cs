namespace Sparkhop.Tests.Support;

/// <summary>How much of each of the twelve pitch classes a stretch of sound holds (octaves 3 to 6), by Goertzel filters.</summary>
public static class PitchProfile
{
    /// <summary>The profile summed over windows of <paramref name="window"/> samples taken every <paramref name="hop"/>.</summary>
    public static float[] Of(ReadOnlySpan<float> s, int rate, int window, int hop)
    {
        var profile = new float[12];
        for (int start = 0; start + window <= s.Length; start += hop)
            for (int note = 48; note < 96; note++)
            {
                float w = 2 * MathF.PI * 440f * MathF.Pow(2, (note - 69) / 12f) / rate;
                float c = 2 * MathF.Cos(w), s1 = 0, s2 = 0;
                for (int i = 0; i < window; i++)
                {
                    float v = s[start + i] + c * s1 - s2;
                    s2 = s1;
                    s1 = v;
                }
                profile[note % 12] += MathF.Sqrt(MathF.Max(0, s1 * s1 + s2 * s2 - c * s1 * s2));
            }
        return profile;
    }

    public static float Correlation(float[] a, float[] b)
    {
        float ma = a.Average(), mb = b.Average(), num = 0, da = 0, db = 0;
        for (int i = 0; i < a.Length; i++)
        {
            num += (a[i] - ma) * (b[i] - mb);
            da += (a[i] - ma) * (a[i] - ma);
            db += (b[i] - mb) * (b[i] - mb);
        }
        return num / MathF.Sqrt(da * db);
    }
}
