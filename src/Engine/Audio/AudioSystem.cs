using Sparkhop.Engine.Core;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Engine.Audio;

/// <summary>
/// Where sources send their voices (the running loop's <see cref="PlatformServiceSet.Audio"/>; the host sets it
/// before its loop starts), and the loop's record of what was asked to play. Without an output everything is
/// silent.
/// </summary>
public static class AudioSystem
{
    [ThreadStatic] private static PlayLog? loopless;

    public static IAudioOutput Output
    {
        get => PlatformServices.Current.Audio;
        set => PlatformServices.Current.Audio = value ?? IAudioOutput.Silent;
    }

    /// <summary>The last 256 requests to play in the running loop, from every source.</summary>
    public static PlayLog Played => FrameLoop.Current?.Played ?? (loopless ??= new PlayLog(256));
}
