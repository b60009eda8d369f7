using Microsoft.Xna.Framework.Audio;
using Sparkhop.Engine.Audio;
using Sparkhop.Engine.Core;

namespace Sparkhop.Desktop.Audio;

/// <summary>Connects the engine's audio to the sound device; without a usable device the game stays silent.</summary>
internal static class DesktopAudio
{
    /// <summary>The mix's sample rate: the rate every generated sound is made at.</summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// Opens the audio device and makes it the engine's output. Call once before the game window is created.
    /// The voices are mixed and limited in software and streamed to the device; where the device's OpenAL cannot
    /// stream that way, each voice plays as its own sound effect instead. Returns false (and logs once) when there
    /// is no device; the silent output stays in place.
    /// </summary>
    public static bool Install()
    {
        try
        {
            SoundEffect.Initialize();
        }
        catch (Exception ex)
        {
            Log.Warning($"No audio device ({ex.GetType().Name}: {ex.Message}); the game runs silently.");
            AudioSystem.Output = IAudioOutput.Silent;
            return false;
        }
        var mixer = new SoftwareMixer(SampleRate);
        if (OpenAlStream.TryStart(mixer, out var reason))
        {
            AudioSystem.Output = mixer;
            return true;
        }
        Log.Info($"Sound plays voice by voice, without the mix limiter: {reason}.");
        AudioSystem.Output = new MonoGameAudioOutput();
        return true;
    }
}
