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
        // Track 0 starts as the home screen's tune (or, for a stage asked for on the command line, its world's);
        // the others are each place's own (see AudioCtr.HomeTrack).
        var tracks = new AudioClip[1 + SoundLibrary.PlaceCount];
        for (int place = 0; place < SoundLibrary.PlaceCount; place++) tracks[1 + place] = SoundLibrary.Track(place);
        int here = GameStart.RequestedStage is int stage ? AudioCtr.WorldTrack(Worlds.Of(stage)) : AudioCtr.HomeTrack;
        tracks[0] = tracks[here];
        music.Volume = Options.OptionsKeeper.Gain(Options.GameOptions.Current.MusicVolume);
        sound.Volume = walk.Volume = Options.OptionsKeeper.Gain(Options.GameOptions.Current.EffectsVolume);
        obj.AddComponent(new AudioCtr
        {
            Sound = sound,
            Music = music,
            Walk = walk,
            bgrm = tracks,
            placeTrack = here,
            _SD = SoundLibrary.Effects(),
        });
        return scene.Add(obj);
    }
}
