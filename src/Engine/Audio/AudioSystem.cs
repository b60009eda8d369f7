namespace Sparkhop.Engine.Audio;

/// <summary>
/// Where sources send their voices, and the record of what was asked to play. The host sets
/// <see cref="Output"/> once at start-up; without it everything is silent.
/// </summary>
public static class AudioSystem
{
    private static IAudioOutput output = IAudioOutput.Silent;

    public static IAudioOutput Output
    {
        get => output;
        set => output = value ?? IAudioOutput.Silent;
    }

    /// <summary>The last 256 requests to play, from every source.</summary>
    public static PlayLog Played { get; } = new(256);
}
