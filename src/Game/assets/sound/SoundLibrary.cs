using Sparkhop.Engine.Audio;

namespace Sparkhop.Game.Assets.Sound;

/// <summary>
/// Every sound of the game, synthesised on first use and then kept. Effect clips are indexed and named like
/// the controller's sound identifiers; the music renders its samples only when a host first plays it.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = 44100;
    public const int EffectCount = EffectRecipes.Count;

    private static readonly Lazy<AudioClip[]> effects = new(() =>
    {
        var clips = new AudioClip[EffectCount];
        for (int i = 0; i < clips.Length; i++) clips[i] = new AudioClip(EffectName(i), EffectRecipes.Render(i), SampleRate);
        return clips;
    });

    private static readonly Lazy<AudioClip> walk = new(() => new AudioClip("walk", WalkLoop.Render(), SampleRate));

    private static readonly Lazy<AudioClip> music = new(() => new AudioClip("bgrm0", SampleRate, MusicTrack.SampleCount, MusicTrack.Render));

    /// <summary>The effect with sound identifier <paramref name="id"/>.</summary>
    public static AudioClip Effect(int id) => effects.Value[id];

    /// <summary>A fresh array of all effects, by sound identifier.</summary>
    public static AudioClip[] Effects() => (AudioClip[])effects.Value.Clone();

    /// <summary>The walking loop (two footsteps).</summary>
    public static AudioClip Walk => walk.Value;

    /// <summary>The background tune, a seamless loop.</summary>
    public static AudioClip Music => music.Value;

    /// <summary>The sound identifier's name, e.g. "_jump".</summary>
    public static string EffectName(int id) => ((AudioCtr.NameSd)id).ToString();

    // Fresh renders, bypassing the cache; used to check that synthesis repeats exactly.
    internal static float[] RenderEffect(int id) => EffectRecipes.Render(id);
    internal static float[] RenderWalk() => WalkLoop.Render();
    internal static float[] RenderMusic() => MusicTrack.Render();
}
