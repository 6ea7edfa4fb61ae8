namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// An ADSR loudness curve. The level rises linearly over the attack, falls to the sustain level over
/// the decay and holds there while the key is down; after release it falls to zero. Decay and release
/// bend by the power <see cref="CurvePower"/>: 1 is a straight line, higher powers drop fast first and
/// then trail off like an exponential decay, yet still reach exact zero so a clip never ends on a step.
/// The power is a whole number because it is evaluated for every sample of every note.
/// </summary>
public readonly record struct Envelope(
    double AttackSeconds,
    double DecaySeconds,
    double SustainLevel,
    double ReleaseSeconds,
    int CurvePower = Envelope.ExponentialLikeCurve)
{
    public const int LinearCurve = 1;
    public const int ExponentialLikeCurve = 3;

    /// <summary>A hit that rises and dies away without holding: attack, then decay to silence.</summary>
    public static Envelope Percussive(double attackSeconds, double decaySeconds, int curvePower = ExponentialLikeCurve) =>
        new(attackSeconds, decaySeconds, 0.0, 0.0, curvePower);

    /// <summary>How long a note held for <paramref name="gateSeconds"/> keeps sounding.</summary>
    public double LengthSeconds(double gateSeconds) =>
        SustainLevel > 0.0 ? gateSeconds + ReleaseSeconds : Math.Max(gateSeconds, AttackSeconds + DecaySeconds) + ReleaseSeconds;

    /// <summary>The level at <paramref name="timeSeconds"/> after the key went down, the key held for <paramref name="gateSeconds"/>.</summary>
    public double LevelAt(double timeSeconds, double gateSeconds)
    {
        if (timeSeconds < 0.0)
        {
            return 0.0;
        }
        // A percussive note plays its whole decay even if the key is let go early.
        var releaseStart = SustainLevel > 0.0 ? gateSeconds : Math.Max(gateSeconds, AttackSeconds + DecaySeconds);
        if (timeSeconds < releaseStart)
        {
            return HeldLevelAt(timeSeconds);
        }

        if (ReleaseSeconds <= 0.0)
        {
            return 0.0;
        }

        var releaseProgress = (timeSeconds - releaseStart) / ReleaseSeconds;
        if (releaseProgress >= 1.0)
        {
            return 0.0;
        }

        return HeldLevelAt(releaseStart) * Falling(releaseProgress);
    }

    private double HeldLevelAt(double timeSeconds)
    {
        if (timeSeconds < AttackSeconds)
        {
            return timeSeconds / AttackSeconds;
        }

        var sinceAttack = timeSeconds - AttackSeconds;
        if (sinceAttack >= DecaySeconds)
        {
            return SustainLevel;
        }

        return SustainLevel + (1.0 - SustainLevel) * Falling(sinceAttack / DecaySeconds);
    }

    private double Falling(double progress)
    {
        var remaining = 1.0 - progress;
        var level = remaining;
        for (var power = 1; power < CurvePower; power++)
        {
            level *= remaining;
        }

        return level;
    }
}
