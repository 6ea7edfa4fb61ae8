namespace Tapwing.Game.Assets.Sound;

/// <summary>The shapes an oscillator can play; noise repeats a random value at the tone's frequency.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
