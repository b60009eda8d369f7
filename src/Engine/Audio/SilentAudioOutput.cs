namespace Sparkhop.Engine.Audio;

/// <summary>Hands out handles and plays nothing, so sources behave the same with or without a device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int next;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        next = next == int.MaxValue ? 1 : next + 1;
        return next;
    }

    public void Stop(int handle) { }

    public void SetVolume(int handle, float volume) { }
}
