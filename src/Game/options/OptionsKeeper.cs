using Sparkhop.Engine.Platform;
using Sparkhop.Engine.UI;

namespace Sparkhop.Game.Options;

/// <summary>
/// Applies the options as the game runs, on the services object that lives across scenes: the volumes on the
/// audio controller's sources, the sound held while the game waits, the game speed as the time scale whenever the
/// game runs, the plain fade of the screen mask with reduced motion, and the window's mode and size remembered
/// when the player changes them (F11, Alt+Enter, dragging the window's edge).
/// </summary>
public sealed class OptionsKeeper : Behaviour
{
    /// <summary>Frames a new window size must hold before it is saved: a drag of the window's edge saves once.</summary>
    public const int SteadyFrames = 30;

    private bool appPaused;
    private bool audioHeld;
    private IrisMask? iris;
    private bool? irisFade;
    private int windowSteady;
    private (bool Fullscreen, (int, int) Size) windowSeen;

    /// <summary>The sound level of a volume in percent: squared, so the slider's middle sounds like the middle.</summary>
    public static float Gain(int percent) => percent >= 100 ? 1f : percent <= 0 ? 0f : percent / 100f * (percent / 100f);

    /// <summary>Sets the music and effects levels on the controller's sources.</summary>
    public static void ApplyVolumes(AudioCtr audio)
    {
        var o = GameOptions.Current;
        float music = Gain(o.MusicVolume), effects = Gain(o.EffectsVolume);
        if (audio.Music != null && audio.Music.Volume != music) audio.Music.Volume = music;
        if (audio.Sound != null && audio.Sound.Volume != effects) audio.Sound.Volume = effects;
        if (audio.Walk != null && audio.Walk.Volume != effects) audio.Walk.Volume = effects;
    }

    /// <summary>Whether the game waits for the player: the settings or options screen is up, or the window is in the background.</summary>
    public bool GameWaits => appPaused || PCtr.popSetting is { IsDestroyed: false, ActiveInHierarchy: true }
        || PCtr.popOptions is { IsDestroyed: false, ActiveInHierarchy: true };

    protected override void OnAppPause(bool paused) => appPaused = paused;

    protected override void OnFrame()
    {
        var loop = FrameLoop.Current!;
        float speed = Assists.Speed;
        if (loop.Clock.TimeScale > 0 && loop.Clock.TimeScale != speed) loop.Clock.TimeScale = speed;

        if (AudioCtr.ins is { } audio && audio.IsAttached)
        {
            ApplyVolumes(audio);
            bool hold = GameOptions.Current.PauseAudio && GameWaits;
            if (hold != audioHeld)
            {
                audioHeld = hold;
                foreach (var s in new[] { audio.Music, audio.Sound, audio.Walk })
                {
                    if (s == null) continue;
                    if (hold) s.Pause();
                    else s.Resume();
                }
            }
        }

        var mask = GCtr.ins?.MaskTransition?.SceneObject;
        if (mask != null && (iris == null || iris.SceneObject != mask)) { iris = mask.GetComponent<IrisMask>(); irisFade = null; }
        if (iris != null && irisFade != Assists.ReducedMotion)
        {
            irisFade = Assists.ReducedMotion;
            iris.PlainFade = Assists.ReducedMotion;
        }

        KeepWindow();
    }

    private void KeepWindow()
    {
        var d = PlatformServices.Display;
        var now = (d.Fullscreen, d.WindowSize);
        if (now != windowSeen)
        {
            windowSeen = now;
            windowSteady = 0;
            return;
        }
        if (++windowSteady != SteadyFrames) return;
        var o = GameOptions.Current;
        if (o.Fullscreen == now.Fullscreen && (o.WindowWidth, o.WindowHeight) == now.WindowSize) return;
        Remember(now.Fullscreen, now.WindowSize);
    }

    // Apart from the per-frame check, so its closure is only made when there is something to save.
    private static void Remember(bool fullscreen, (int Width, int Height) size) => GameOptions.Change(x =>
    {
        x.Fullscreen = fullscreen;
        x.WindowWidth = Math.Clamp(size.Width, OptionsData.MinWindowWidth, OptionsData.MaxWindowSide);
        x.WindowHeight = Math.Clamp(size.Height, OptionsData.MinWindowHeight, OptionsData.MaxWindowSide);
    });
}
