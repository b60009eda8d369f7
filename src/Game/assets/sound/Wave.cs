namespace Sparkhop.Game.Assets.Sound;

/// <summary>Oscillator shapes. Noise changes value at the tone's frequency (white when the frequency is 0).</summary>
internal enum Wave
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
