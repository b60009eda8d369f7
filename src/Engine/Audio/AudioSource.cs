using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Audio;

/// <summary>
/// Plays clips on a scene object: its own <see cref="Clip"/> (looping or not) and any number of overlapping
/// one-shots. Whether it is playing is known from the clip lengths and the loop's real-time clock, so headless
/// runs see the same state as the window. Sound follows real time (a paused game does not slow it). A source
/// whose object stops running falls silent.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots sounding at once per source; the one ending soonest makes room for a new one.</summary>
    public const int MaxOneShots = 16;

    private struct Voice
    {
        public IAudioOutput? Output;
        public int Handle;
        public double End;
        public float Scale;
        /// <summary>Held by <see cref="Pause"/>; silenced rather than held where the output cannot hold it.</summary>
        public bool Held, Muted;
    }

    private readonly Voice[] oneShots = new Voice[MaxOneShots];
    private int oneShotCount;
    private Voice main;
    private bool mainLoops;
    private AudioClip? clip;
    private float volume = 1f;
    private double pausedAt = -1;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>Applies from the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>0..1; scales the source's clip and its one-shots, including those already sounding.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (main.Handle != 0 && !main.Muted) main.Output!.SetVolume(main.Handle, volume);
            for (int i = 0; i < oneShotCount; i++)
                if (!oneShots[i].Muted) oneShots[i].Output!.SetVolume(oneShots[i].Handle, volume * oneShots[i].Scale);
        }
    }

    /// <summary>Whether <see cref="Pause"/> holds what the source was playing.</summary>
    public bool IsPaused => pausedAt >= 0;

    /// <summary>
    /// Holds everything the source is playing where it is, until <see cref="Resume"/>; held voices still count as
    /// playing, and their time stands still. What is started while the source is paused plays at once (a click on
    /// a paused game's screen is heard).
    /// </summary>
    public void Pause()
    {
        if (pausedAt >= 0) return;
        pausedAt = Now();
        Hold(ref main);
        for (int i = 0; i < oneShotCount; i++) Hold(ref oneShots[i]);
    }

    /// <summary>Lets what <see cref="Pause"/> held go on from where it was.</summary>
    public void Resume()
    {
        if (pausedAt < 0) return;
        double held = Now() - pausedAt;
        pausedAt = -1;
        Let(ref main, held, 1f);
        for (int i = 0; i < oneShotCount; i++) Let(ref oneShots[i], held, oneShots[i].Scale);
    }

    private static void Hold(ref Voice v)
    {
        if (v.Handle == 0 || v.Held) return;
        v.Held = true;
        if (!v.Output!.Pause(v.Handle, true))
        {
            v.Muted = true;
            v.Output.SetVolume(v.Handle, 0f);
        }
    }

    private void Let(ref Voice v, double held, float scale)
    {
        if (v.Handle == 0 || !v.Held) return;
        v.Held = false;
        v.End += held;
        if (v.Muted)
        {
            v.Muted = false;
            v.Output!.SetVolume(v.Handle, volume * scale);
        }
        else v.Output!.Pause(v.Handle, false);
    }

    /// <summary>True while the source's clip or any of its one-shots is sounding.</summary>
    public bool IsPlaying => IsClipPlaying || OneShotsPlaying > 0;

    /// <summary>True while the source's own clip (not a one-shot) is sounding.</summary>
    public bool IsClipPlaying => main.Handle != 0 && (mainLoops || main.Held || Now() < main.End);

    public int OneShotsPlaying
    {
        get
        {
            double now = Now();
            int n = 0;
            for (int i = 0; i < oneShotCount; i++)
                if (oneShots[i].Held || now < oneShots[i].End) n++;
            return n;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning, cutting the previous play of it (one-shots go on).</summary>
    public void Play()
    {
        StopMain();
        if (clip == null || !CanSound()) return;
        var output = AudioSystem.Output;
        mainLoops = Loop;
        main = new Voice { Output = output, Handle = output.Start(clip, volume, Loop), End = Now() + clip.Length, Scale = 1f };
        Record(clip, PlayKind.Play, Loop, volume);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever the source already plays.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!CanSound()) return;
        double now = Now();
        DropFinished(now);
        if (oneShotCount == MaxOneShots) CutSoonestEnding();
        var output = AudioSystem.Output;
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        oneShots[oneShotCount++] = new Voice { Output = output, Handle = output.Start(oneShot, volume * scale, false), End = now + oneShot.Length, Scale = scale };
        Record(oneShot, PlayKind.OneShot, false, volume * scale);
    }

    /// <summary>Silences the source's clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (int i = 0; i < oneShotCount; i++)
        {
            oneShots[i].Output!.Stop(oneShots[i].Handle);
            oneShots[i] = default;
        }
        oneShotCount = 0;
    }

    internal override void OnActiveChanged(bool active)
    {
        if (!active) Stop();
    }

    internal override void OnLiveChanged(bool live)
    {
        if (!live) Stop();
    }

    private bool CanSound()
    {
        if (IsAttached && SceneObject.IsRunning) return true;
        Log.Warning($"Audio source on '{(IsAttached ? SceneObject.Name : "?")}' cannot play: its object is not active.");
        return false;
    }

    private void StopMain()
    {
        if (main.Handle != 0) main.Output!.Stop(main.Handle);
        main = default;
    }

    private void DropFinished(double now)
    {
        int w = 0;
        for (int r = 0; r < oneShotCount; r++)
        {
            if (!oneShots[r].Held && now >= oneShots[r].End) continue; // the output lets it run out by itself
            oneShots[w++] = oneShots[r];
        }
        for (int i = w; i < oneShotCount; i++) oneShots[i] = default;
        oneShotCount = w;
    }

    private void CutSoonestEnding()
    {
        int soonest = 0;
        for (int i = 1; i < oneShotCount; i++)
            if (oneShots[i].End < oneShots[soonest].End) soonest = i;
        oneShots[soonest].Output!.Stop(oneShots[soonest].Handle);
        oneShots[soonest] = oneShots[--oneShotCount];
        oneShots[oneShotCount] = default;
    }

    private void Record(AudioClip played, PlayKind kind, bool loop, float vol)
    {
        var clock = FrameLoop.Current?.Clock;
        AudioSystem.Played.Add(new PlayRecord(played, this, kind, loop, vol, clock?.FrameCount ?? 0, clock?.RealTime ?? 0));
    }

    private static double Now() => FrameLoop.Current?.Clock.RealTime ?? 0;
}
