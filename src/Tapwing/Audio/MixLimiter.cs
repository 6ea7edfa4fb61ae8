namespace Tapwing.Desktop.Audio;

/// <summary>
/// Keeps the desktop's final mix under a ceiling just below full scale. Cues are loud enough to hear
/// on a laptop's speakers, so the rare moment when many of them start together (an all-kill: the
/// flash, a bomb, every monster's death blast at once, over the music) would pass full scale and be
/// cut harshly; instead the whole mix is turned down at once for that moment and comes back over
/// <see cref="ReleaseSeconds"/>. In steady play it does nothing.
/// </summary>
public sealed class MixLimiter
{
    /// <summary>Sample peaks stop here, which leaves room for the peaks between samples.</summary>
    public const double CeilingDb = -1.5;

    /// <summary>How long the mix takes to come back up after a loud moment: short enough not to be heard as a dip.</summary>
    public const double ReleaseSeconds = 0.15;

    private readonly float _ceiling = (float)Math.Pow(10.0, CeilingDb / 20.0);
    private readonly float _recovery;
    private float _gain = 1f;

    public MixLimiter(int sampleRate)
    {
        _recovery = (float)Math.Exp(-1.0 / (ReleaseSeconds * sampleRate));
    }

    /// <summary>Limits interleaved frames in place; both channels of a frame get the same gain, so nothing moves sideways.</summary>
    public void Process(Span<float> interleaved, int channels)
    {
        for (var frame = 0; frame + channels <= interleaved.Length; frame += channels)
        {
            var peak = 0f;
            for (var channel = 0; channel < channels; channel++)
            {
                peak = Math.Max(peak, Math.Abs(interleaved[frame + channel]));
            }

            _gain = 1f - (1f - _gain) * _recovery;
            if (peak * _gain > _ceiling)
            {
                _gain = _ceiling / peak;
            }

            for (var channel = 0; channel < channels; channel++)
            {
                interleaved[frame + channel] *= _gain;
            }
        }
    }
}
