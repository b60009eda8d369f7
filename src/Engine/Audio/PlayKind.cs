namespace Sparkhop.Engine.Audio;

public enum PlayKind
{
    /// <summary><see cref="AudioSource.Play"/>: the source's own clip from the beginning.</summary>
    Play,
    /// <summary><see cref="AudioSource.PlayOneShot"/>: a clip over whatever else the source plays.</summary>
    OneShot,
}
