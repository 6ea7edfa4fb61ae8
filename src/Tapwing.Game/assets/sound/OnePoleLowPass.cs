namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// The simplest smoothing filter: each output moves a fixed fraction of the way toward the input.
/// It takes the edge off bright waves and noise (about 6 dB per octave above the cutoff).
/// </summary>
public struct OnePoleLowPass
{
    private double _output;
    private double _smoothing;

    public OnePoleLowPass(double cutoffHz, int sampleRate)
    {
        _output = 0.0;
        _smoothing = 0.0;
        SetCutoff(cutoffHz, sampleRate);
    }

    public void SetCutoff(double cutoffHz, int sampleRate) =>
        _smoothing = 1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / sampleRate);

    public double Process(double input)
    {
        _output += _smoothing * (input - _output);
        return _output;
    }
}
