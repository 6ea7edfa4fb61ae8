namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// The input less its own low-passed copy: keeps what changes fast, drops rumble and any DC offset.
/// </summary>
public struct OnePoleHighPass
{
    private OnePoleLowPass _lowPart;

    public OnePoleHighPass(double cutoffHz, int sampleRate)
    {
        _lowPart = new OnePoleLowPass(cutoffHz, sampleRate);
    }

    public double Process(double input) => input - _lowPart.Process(input);
}
