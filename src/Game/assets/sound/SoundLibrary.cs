using Sparkhop.Engine.Audio;
using Sparkhop.Game.Assets.Sound.Music;

namespace Sparkhop.Game.Assets.Sound;

/// <summary>
/// Every sound of the game. Effect clips are synthesised on first use and kept, indexed and named like the
/// controller's sound identifiers. Music tracks are long, so each call of <see cref="Track"/> gives a clip that
/// renders its samples only when it is first played (or prepared), and the library keeps none of them: whoever
/// holds a track decides how long its samples live.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = 44100;
    public const int EffectCount = EffectRecipes.Count;

    /// <summary>Track places: the home screen, then the six worlds.</summary>
    public const int HomePlace = 0;
    public const int PlaceCount = 7;

    private static readonly Song[] Songs = [TitleSong.Song, MeadowSong.Song, ForestSong.Song, CanyonSong.Song, SkySong.Song, CastleSong.Song, PeaksSong.Song];

    // Each effect is made when first heard, or ahead of that on a worker (RenderEffectsAhead), not all at once at start-up.
    private static readonly Lazy<AudioClip[]> effects = new(() =>
    {
        var clips = new AudioClip[EffectCount];
        for (int i = 0; i < clips.Length; i++)
        {
            int id = i;
            clips[i] = new AudioClip(EffectName(id), SampleRate, () => EffectRecipes.Render(id));
        }
        return clips;
    });

    /// <summary>
    /// Makes every effect ahead of its first use on one worker, one after another, so the tunes rendering on
    /// other workers as the game starts keep most of the machine.
    /// </summary>
    public static void RenderEffectsAhead()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            foreach (var clip in effects.Value.Append(Walk))
            {
                try
                {
                    _ = clip.Samples;
                }
                catch (Exception ex)
                {
                    Log.Error($"Rendering the sound '{clip.Name}' failed: {ex.Message}");
                }
            }
        }, (object?)null);
    }

    private static readonly Lazy<AudioClip> walk = new(() => new AudioClip("walk", SampleRate, WalkLoop.SampleCount, WalkLoop.Render));

    /// <summary>The effect with sound identifier <paramref name="id"/>.</summary>
    public static AudioClip Effect(int id) => effects.Value[id];

    /// <summary>A fresh array of all effects, by sound identifier.</summary>
    public static AudioClip[] Effects() => (AudioClip[])effects.Value.Clone();

    /// <summary>The walking loop (two footsteps).</summary>
    public static AudioClip Walk => walk.Value;

    /// <summary>The place of world <paramref name="world"/> (0 to 5).</summary>
    public static int WorldPlace(int world) => 1 + Math.Clamp(world, 0, PlaceCount - 2);

    /// <summary>A new, not yet rendered clip of the seamless music loop of <paramref name="place"/>.</summary>
    public static AudioClip Track(int place)
    {
        var song = SongOf(place);
        return new AudioClip(song.Name, SampleRate, song.SampleCount, () => SongRenderer.Render(song));
    }

    /// <summary>The tune's title, as the gallery lists it.</summary>
    public static string TrackName(int place) => SongOf(place).Name;

    /// <summary>The sound identifier's name, e.g. "_jump".</summary>
    public static string EffectName(int id) => ((AudioCtr.NameSd)id).ToString();

    internal static Song SongOf(int place) =>
        place >= 0 && place < Songs.Length ? Songs[place] : throw new ArgumentOutOfRangeException(nameof(place), place, "No such music place.");

    // Fresh renders, bypassing the cache; used to check that synthesis repeats exactly.
    internal static float[] RenderEffect(int id) => EffectRecipes.Render(id);
    internal static float[] RenderWalk() => WalkLoop.Render();
    internal static float[] RenderTrack(int place) => SongRenderer.Render(SongOf(place));
}
