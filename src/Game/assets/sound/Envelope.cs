namespace Sparkhop.Game.Assets.Sound;

/// <summary>
/// Attack, decay, sustain, release in seconds (sustain is a level 0..1). The level rises linearly over the
/// attack, falls exponentially towards the sustain level (all but there after the decay time) while the gate
/// (the tone's duration) is open, then releases along an exponential that is pulled to exactly zero at the end
/// of the release, so tones never leave a click behind.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant rise, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Hit(float decay, float release = 0.01f) => new(0.001f, decay, 0f, release);

    /// <summary>A held note: quick rise, settles at <paramref name="sustain"/>, short release.</summary>
    public static Envelope Note(float sustain = 0.7f, float decay = 0.08f, float release = 0.04f, float attack = 0.004f) =>
        new(attack, decay, sustain, release);
}
