namespace Sparkhop.Engine.Audio;

/// <summary>
/// Where voices become sound; the host implements it. A voice is one playing clip. Handles are positive and
/// never reused while their voice may still be referred to; 0 means "no voice". Stale handles are ignored.
/// </summary>
public interface IAudioOutput
{
    /// <summary>An output that plays nothing; the default without a host and when there is no audio device.</summary>
    static IAudioOutput Silent { get; } = new SilentAudioOutput();

    /// <summary>Starts <paramref name="clip"/> from its beginning at <paramref name="volume"/> (0..1).</summary>
    int Start(AudioClip clip, float volume, bool loop);

    void Stop(int handle);

    void SetVolume(int handle, float volume);

    /// <summary>
    /// Says <paramref name="clip"/> will be played soon, so an output that makes sound can have its samples made
    /// on a worker first (long music). Outputs that make no sound ignore it, so silent runs never render music.
    /// </summary>
    void Prepare(AudioClip clip) { }
    /// Holds a voice where it is (<paramref name="paused"/> true) or lets it go on. Returns false when the output
    /// cannot hold voices; the source then silences the voice instead while it is held.
    /// </summary>
    bool Pause(int handle, bool paused) => false;
}
