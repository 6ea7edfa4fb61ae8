using Tapwing.Engine.Audio;

namespace Tapwing.Game.Assets.Sound;

/// <summary>A short sound effect: a few tones stacked in time, brought to the loudness of its role.</summary>
public sealed record CueRecipe(string Name, double LoudnessDb, IReadOnlyList<Tone> Layers)
{
    // Silence after the last layer, so the end fade never cuts into the sound itself.
    private const double TailSeconds = 0.01;

    public AudioClip Build(int sampleRate)
    {
        var lengthSeconds = Layers.Max(layer => layer.EndSeconds) + TailSeconds;
        var mix = new double[(int)Math.Ceiling(lengthSeconds * sampleRate)];
        var noise = NoiseSource.SeededBy(Name);
        foreach (var layer in Layers)
        {
            ToneRenderer.Render(layer, mix, sampleRate, noise);
        }

        return ClipFinisher.Finish(Name, mix, sampleRate, LoudnessDb);
    }
}
