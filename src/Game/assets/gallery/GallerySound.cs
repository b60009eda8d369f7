using Sparkhop.Engine.Audio;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Gallery;

/// <summary>
/// One line of the sound page: the clip, whether it loops, its label and the row it answers clicks in. A line with
/// <paramref name="renew"/> (a music track) can swap its clip for a fresh one, letting the rendered samples go.
/// </summary>
public sealed class GallerySound(AudioClip clip, bool loops, TextRenderer label, GalleryRect row, Func<AudioClip>? renew = null)
{
    public AudioClip Clip { get; private set; } = clip;

    /// <summary>Drops the rendered samples of a track that no longer plays; other lines keep their clip.</summary>
    public void Release()
    {
        if (renew != null && Clip.IsRendered) Clip = renew();
    }

    /// <summary>Looping sounds (the walk and the music) play until played again or the page is left.</summary>
    public bool Loops { get; } = loops;
    public TextRenderer Label { get; } = label;
    public GalleryRect Row { get; } = row;
    // Made once, so playing never builds strings.
    public string PlayingText { get; } = loops ? $"Playing {clip.Name} on a loop - play it again to stop" : $"Played {clip.Name}";
    public string StoppedText { get; } = $"Stopped {clip.Name}";
}
