using Microsoft.Xna.Framework.Audio;
using Sparkhop.Engine.Audio;
using Sparkhop.Engine.Core;

namespace Sparkhop.Desktop.Audio;

/// <summary>Connects the engine's audio to the sound device; without a usable device the game stays silent.</summary>
internal static class DesktopAudio
{
    /// <summary>
    /// Opens the audio device and makes it the engine's output. Call once before the game window is created.
    /// Returns false (and logs once) when there is no device; the silent output stays in place.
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
        AudioSystem.Output = new MonoGameAudioOutput();
        return true;
    }
}
