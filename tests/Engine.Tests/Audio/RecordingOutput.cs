using Sparkhop.Engine.Audio;

namespace Sparkhop.Engine.Tests.Audio;

/// <summary>An output that keeps every voice it was asked for, and which of them are still running.</summary>
internal sealed class RecordingOutput : IAudioOutput
{
    public sealed class Voice
    {
        public required AudioClip Clip;
        public required bool Loop;
        public float Volume;
        public bool Stopped;
        public bool Paused;
    }

    /// <summary>False to act as an output that cannot hold a voice.</summary>
    public bool CanPause { get; set; } = true;

    public readonly List<Voice> Voices = new();

    public IEnumerable<Voice> Live => Voices.Where(v => !v.Stopped);

    public int Start(AudioClip clip, float volume, bool loop)
    {
        Voices.Add(new Voice { Clip = clip, Loop = loop, Volume = volume });
        return Voices.Count;
    }

    public void Stop(int handle) => Voices[handle - 1].Stopped = true;

    public void SetVolume(int handle, float volume) => Voices[handle - 1].Volume = volume;

    public bool Pause(int handle, bool paused)
    {
        if (!CanPause) return false;
        Voices[handle - 1].Paused = paused;
        return true;
    }
}
