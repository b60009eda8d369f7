using Sparkhop.Engine.Audio;
using Sparkhop.Game.Assets.Sound;

namespace Sparkhop.Game.Build;

/// <summary>
/// A listening check of the sound output: after half a second of quiet, every effect once in turn, 0.3 s
/// apart, then four seconds of music. It plays through its own sources, so the sound settings do not matter.
/// </summary>
public static class AudioCheckScene
{
    public const string Name = "AudioCheck";
    public const int LeadInFrames = 30;
    public const int FramesPerEffect = 18;
    public const int MusicFrames = 240;

    public static int EffectsEndFrame => LeadInFrames + SoundLibrary.EffectCount * FramesPerEffect;
    public static int MusicStartFrame => EffectsEndFrame + 12;
    public static int EndFrame => MusicStartFrame + MusicFrames;

    public static void Build(Scene scene)
    {
        var obj = new SceneObject("AudioCheck");
        var effects = obj.AddComponent(new AudioSource());
        var music = obj.AddComponent(new AudioSource { Loop = true, Clip = SoundLibrary.Music });
        obj.AddComponent(new Player { Effects = effects, Music = music });
        scene.Add(obj);
    }

    private sealed class Player : Behaviour
    {
        public required AudioSource Effects { get; init; }
        public required AudioSource Music { get; init; }
        private int frame;

        protected override void OnFrame()
        {
            frame++;
            int sinceStart = frame - LeadInFrames;
            if (sinceStart >= 0 && sinceStart % FramesPerEffect == 0 && sinceStart / FramesPerEffect < SoundLibrary.EffectCount)
            {
                int id = sinceStart / FramesPerEffect;
                if (id == 0) Log.Info("Audio check: effects.");
                Effects.PlayOneShot(SoundLibrary.Effect(id));
            }
            else if (frame == MusicStartFrame)
            {
                Log.Info("Audio check: music.");
                Music.Play();
            }
            else if (frame == EndFrame)
            {
                Music.Stop();
                Log.Info("Audio check: done.");
            }
        }
    }
}
