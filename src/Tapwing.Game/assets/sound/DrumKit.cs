namespace Tapwing.Game.Assets.Sound;

/// <summary>The drums the scores play, by the letter a drum pattern writes for them.</summary>
public static class DrumKit
{
    public const string Kick = "k";
    public const string Snare = "s";
    public const string ClosedHat = "h";
    public const string OpenHat = "o";

    private const double WhiteNoiseHz = 22050.0;

    public static IReadOnlyDictionary<string, IReadOnlyList<Tone>> Hits { get; } = new Dictionary<string, IReadOnlyList<Tone>>
    {
        // A sine dropping fast from 150 Hz: the chip-music kick.
        [Kick] =
        [
            new Tone { Wave = Waveform.Sine, StartHz = 150, EndHz = 45, GlideSeconds = 0.06, Envelope = Envelope.Percussive(0.001, 0.12), Volume = 0.9 },
        ],
        // Band of noise for the rattle, a short falling triangle for the drum's body.
        [Snare] =
        [
            new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, Envelope = Envelope.Percussive(0.001, 0.12), HighPassHz = 800, LowPassHz = 7000, Volume = 0.45 },
            new Tone { Wave = Waveform.Triangle, StartHz = 200, EndHz = 160, Envelope = Envelope.Percussive(0.001, 0.06), Volume = 0.35 },
        ],
        [ClosedHat] =
        [
            new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, Envelope = Envelope.Percussive(0.0005, 0.03), HighPassHz = 7000, Volume = 0.2 },
        ],
        [OpenHat] =
        [
            new Tone { Wave = Waveform.Noise, StartHz = WhiteNoiseHz, Envelope = Envelope.Percussive(0.001, 0.14, 2), HighPassHz = 6000, Volume = 0.15 },
        ],
    };
}
