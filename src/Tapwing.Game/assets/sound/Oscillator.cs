using System.Runtime.CompilerServices;

namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// One running waveform. The square and the saw smooth their jumps with a polynomial band-limited
/// step (PolyBLEP), so high notes do not fold back into harsh aliasing at 22 kHz. The square is
/// centred on zero whatever its duty, so narrow pulses add no DC offset.
/// </summary>
public struct Oscillator
{
    private const double TwoPi = 2.0 * Math.PI;
    private const double TriangleStartPhase = 0.25;

    private readonly Waveform _waveform;
    private readonly double _duty;
    private readonly NoiseSource _noise;
    private double _phase;
    private double _heldNoise;

    public Oscillator(Waveform waveform, double duty, NoiseSource noise)
    {
        _waveform = waveform;
        _duty = duty;
        _noise = noise;
        // The triangle starts at its zero crossing, like the sine, so a note never begins on a step.
        _phase = waveform == Waveform.Triangle ? TriangleStartPhase : 0.0;
        _heldNoise = waveform == Waveform.Noise ? noise.NextSigned() : 0.0;
    }

    /// <summary>
    /// The next sample, about [-1, 1]. <paramref name="phaseStep"/> is the frequency over the sample
    /// rate, in (0, 1]: the fraction of a cycle the wave moves on per sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next(double phaseStep)
    {
        var phase = _phase;
        var sample = _waveform switch
        {
            Waveform.Sine => Math.Sin(TwoPi * phase),
            Waveform.Triangle => 1.0 - 4.0 * Math.Abs(phase - 0.5),
            Waveform.Saw => 2.0 * phase - 1.0 - BandLimitedStep(phase, phaseStep),
            Waveform.Square => Square(phase, phaseStep),
            _ => _heldNoise,
        };
        _phase += phaseStep;
        if (_phase >= 1.0)
        {
            _phase -= 1.0;
            // Noise draws a new value once per cycle: a low rate rumbles, the sample rate hisses.
            if (_waveform == Waveform.Noise)
            {
                _heldNoise = _noise.NextSigned();
            }
        }
        return sample;
    }

    private double Square(double phase, double phaseStep)
    {
        var fallPhase = phase - _duty;
        if (fallPhase < 0.0)
        {
            fallPhase += 1.0;
        }

        var raw = phase < _duty ? 1.0 : -1.0;
        var centreOffset = 2.0 * _duty - 1.0;
        return raw + BandLimitedStep(phase, phaseStep) - BandLimitedStep(fallPhase, phaseStep) - centreOffset;
    }

    /// <summary>The correction that rounds off a unit step at phase 0, spread over one sample each side.</summary>
    private static double BandLimitedStep(double phase, double phaseStep)
    {
        if (phase < phaseStep)
        {
            var t = phase / phaseStep;
            return t + t - t * t - 1.0;
        }
        if (phase > 1.0 - phaseStep)
        {
            var t = (phase - 1.0) / phaseStep;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
