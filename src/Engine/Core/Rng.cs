namespace Sparkhop.Engine.Core;

/// <summary>
/// The game's random source: the running loop's <see cref="FrameLoop.Random"/>, or one for the thread when no loop
/// runs. Integer ranges exclude the top, float ranges include it, which is what the gameplay rules are written
/// against. Seedable so tests can replay.
/// </summary>
public static class Rng
{
    [ThreadStatic] private static Random? loopless;

    private static Random Source => FrameLoop.Current?.Random ?? (loopless ??= new Random());

    /// <summary>Restarts the running loop's source (or this thread's when no loop runs) from <paramref name="seed"/>.</summary>
    public static void Seed(int seed)
    {
        var loop = FrameLoop.Current;
        if (loop != null) loop.Random = new Random(seed);
        else loopless = new Random(seed);
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Source.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public static float Range(float min, float max)
    {
        // 2^24 steps over the closed interval so that max itself can come out.
        const int steps = 1 << 24;
        float t = Source.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    public static float Value => Range(0f, 1f);
}
