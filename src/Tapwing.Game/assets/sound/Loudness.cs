namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// How loud each kind of clip is brought to, as the RMS of its loudest 50 ms in dB below full scale.
/// Levels are set by role rather than per clip so the cues stay balanced against each other: the
/// flap and the knife play many times a second and sit well below the rare big events, and the
/// music sits about 12 dB under the loud cues so they cut through it.
/// </summary>
public static class Loudness
{
    /// <summary>Rare, important events: the hero's death, explosions, the flash, the victory fanfare.</summary>
    public const double LoudDb = -13.0;

    /// <summary>Regular game events: monster shots, arrivals, spikes, pick-ups.</summary>
    public const double EventDb = -17.0;

    /// <summary>Menu clicks and small ticks.</summary>
    public const double InterfaceDb = -19.0;

    /// <summary>Sounds that repeat constantly while playing: the flap and the knife throw.</summary>
    public const double FrequentDb = -23.0;

    /// <summary>The level-complete jingle: plays alone, so a little above the music.</summary>
    public const double JingleDb = -20.0;

    public const double MusicDb = -25.0;

    /// <summary>No sample ever goes above this, whatever its loudness target asks for.</summary>
    public const double PeakCeilingDb = -3.0;

    public const double WindowSeconds = 0.05;

    public static double GainOfDb(double decibels) => Math.Pow(10.0, decibels / 20.0);
}
