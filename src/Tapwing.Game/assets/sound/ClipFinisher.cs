using System.Runtime.CompilerServices;
using Tapwing.Engine.Audio;

namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// Turns a raw mix into a playable clip: rounds off overloads, removes DC, sets the loudness, fades
/// the ends so the clip starts and stops on silence, and converts to 16-bit samples. A loop is not
/// faded: its last sample leads on into its first, and a fade there would dip at every repeat.
/// </summary>
public static class ClipFinisher
{
    private const double DcBlockerHz = 20.0;
    private const double SoftClipKnee = 0.5;
    private const double FadeInSeconds = 0.002;
    private const double FadeOutSeconds = 0.006;
    private const double FullScale = short.MaxValue;

    // Long enough for the DC blocker (time constant 8 ms) to settle, so a loop's start is filtered as
    // if its end had just played.
    private const double LoopWarmUpSeconds = 0.1;

    // Ears, and small laptop and phone speakers, make little of the lowest octaves, so the loudness
    // meter leaves them out: a deep thump is not turned down for energy nobody hears.
    private const double LoudnessWeightingHz = 150.0;

    public static AudioClip Finish(string name, double[] mix, int sampleRate, double loudnessDb)
    {
        RequireSamples(name, mix);
        SoftClip(mix);
        RemoveDc(mix, sampleRate, warmUpSamples: 0);
        var gain = GainFor(name, mix, sampleRate, loudnessDb);
        FadeEnds(mix, sampleRate);
        return ToClip(name, mix, sampleRate, gain);
    }

    /// <summary>As <see cref="Finish"/>, for a clip that repeats end to start: the join stays as smooth as the rest.</summary>
    public static AudioClip FinishLoop(string name, double[] loop, int sampleRate, double loudnessDb)
    {
        RequireSamples(name, loop);
        SoftClip(loop);
        RemoveDc(loop, sampleRate, warmUpSamples: Math.Min((int)(LoopWarmUpSeconds * sampleRate), loop.Length));
        return ToClip(name, loop, sampleRate, GainFor(name, loop, sampleRate, loudnessDb));
    }

    private static void RequireSamples(string name, double[] mix)
    {
        if (mix.Length == 0)
        {
            throw new ArgumentException($"clip '{name}' rendered no samples", nameof(mix));
        }
    }

    private static AudioClip ToClip(string name, double[] mix, int sampleRate, double gain)
    {
        var samples = new short[mix.Length];
        for (var index = 0; index < mix.Length; index++)
        {
            samples[index] = (short)Math.Round(Math.Clamp(mix[index] * gain, -1.0, 1.0) * FullScale);
        }

        return new AudioClip(name, sampleRate, samples);
    }

    /// <summary>The RMS of the loudest window of the clip, its lowest octaves left out, as a linear level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double LoudestWindowRms(ReadOnlySpan<double> mix, int sampleRate)
    {
        var heard = new double[mix.Length];
        var weighting = new OnePoleHighPass(LoudnessWeightingHz, sampleRate);
        for (var index = 0; index < mix.Length; index++)
        {
            heard[index] = weighting.Process(mix[index]);
        }

        var window = Math.Clamp((int)(Loudness.WindowSeconds * sampleRate), 1, heard.Length);
        var windowEnergy = 0.0;
        for (var index = 0; index < window; index++)
        {
            windowEnergy += heard[index] * heard[index];
        }

        var loudestEnergy = windowEnergy;
        for (var index = window; index < heard.Length; index++)
        {
            windowEnergy += heard[index] * heard[index] - heard[index - window] * heard[index - window];
            loudestEnergy = Math.Max(loudestEnergy, windowEnergy);
        }
        return Math.Sqrt(Math.Max(loudestEnergy, 0.0) / window);
    }

    // Layers that add up past the knee are bent smoothly toward 1 instead of being cut flat; below
    // the knee the mix passes untouched. The curve meets the straight part with the same slope.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SoftClip(double[] mix)
    {
        const double headroom = 1.0 - SoftClipKnee;
        for (var index = 0; index < mix.Length; index++)
        {
            var size = Math.Abs(mix[index]);
            if (size > SoftClipKnee)
            {
                mix[index] = Math.CopySign(SoftClipKnee + headroom * Math.Tanh((size - SoftClipKnee) / headroom), mix[index]);
            }
        }
    }

    // A loop's filter first hears its last samples, so the start carries on from the end without a step.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RemoveDc(double[] mix, int sampleRate, int warmUpSamples)
    {
        var dcBlocker = new OnePoleHighPass(DcBlockerHz, sampleRate);
        for (var index = mix.Length - warmUpSamples; index < mix.Length; index++)
        {
            dcBlocker.Process(mix[index]);
        }

        for (var index = 0; index < mix.Length; index++)
        {
            mix[index] = dcBlocker.Process(mix[index]);
        }
    }

    private static double GainFor(string name, double[] mix, int sampleRate, double loudnessDb)
    {
        var peak = 0.0;
        foreach (var sample in mix)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        var loudness = LoudestWindowRms(mix, sampleRate);
        if (peak <= 0.0 || loudness <= 0.0)
        {
            throw new InvalidOperationException($"clip '{name}' rendered only silence");
        }

        return Math.Min(Loudness.GainOfDb(loudnessDb) / loudness, Loudness.GainOfDb(Loudness.PeakCeilingDb) / peak);
    }

    // Raised-cosine ramps: short enough to keep the attack, long enough that the first and last
    // samples are silent and the speaker makes no click.
    private static void FadeEnds(double[] mix, int sampleRate)
    {
        var fadeIn = Math.Min((int)(FadeInSeconds * sampleRate), mix.Length);
        var fadeOut = Math.Min((int)(FadeOutSeconds * sampleRate), mix.Length);
        for (var index = 0; index < fadeIn; index++)
        {
            mix[index] *= RaisedCosine((double)index / fadeIn);
        }

        for (var index = 0; index < fadeOut; index++)
        {
            mix[mix.Length - 1 - index] *= RaisedCosine((double)index / fadeOut);
        }
    }

    private static double RaisedCosine(double progress) => 0.5 - 0.5 * Math.Cos(Math.PI * progress);
}
