namespace Sparkhop.Engine.Audio;

/// <summary>One request to play: what, from which source, how, and when (frame and real time of the loop).</summary>
public readonly record struct PlayRecord(AudioClip Clip, AudioSource Source, PlayKind Kind, bool Loop, float Volume, int Frame, double RealTime);
