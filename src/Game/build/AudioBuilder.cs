using Sparkhop.Engine.Audio;
using Sparkhop.Game.Assets.Sound;

namespace Sparkhop.Game.Build;

/// <summary>Builds the audio controller with its sources and clips; it keeps itself across scene loads.</summary>
public static class AudioBuilder
{
    public static SceneObject Build(Scene scene)
    {
        var obj = new SceneObject("AudioCtr");
        var sound = obj.AddComponent(new AudioSource());
        var music = obj.AddComponent(new AudioSource { Loop = true });
        var walk = obj.AddComponent(new AudioSource { Loop = true, Clip = SoundLibrary.Walk });
        music.Volume = Options.OptionsKeeper.Gain(Options.GameOptions.Current.MusicVolume);
        sound.Volume = walk.Volume = Options.OptionsKeeper.Gain(Options.GameOptions.Current.EffectsVolume);
        obj.AddComponent(new AudioCtr
        {
            Sound = sound,
            Music = music,
            Walk = walk,
            bgrm = [SoundLibrary.Music],
            _SD = SoundLibrary.Effects(),
        });
        return scene.Add(obj);
    }
}
