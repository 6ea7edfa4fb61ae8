using System.Runtime.CompilerServices;

namespace Tapwing.Game.Assets.Sound;

/// <summary>Plays one <see cref="Tone"/> into a mix buffer, adding to what is already there.</summary>
public static class ToneRenderer
{
    // Pitch, loudness and cutoff are worked out once per block of this many samples (0.7 ms at
    // 22 kHz) and ramped in between: the exp and sine calls they need would otherwise cost more
    // than the wave itself.
    private const int ControlBlockSamples = 16;

    // Every clip is built once at start, so the loop is compiled fully optimised from its first run.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(Tone tone, double[] mix, int sampleRate, NoiseSource noise)
    {
        if (tone.StartHz <= 0.0 || tone.EndHz <= 0.0)
        {
            throw new ArgumentException($"a tone needs a positive pitch, got {tone.StartHz} Hz to {tone.EndHz} Hz", nameof(tone));
        }

        var firstSample = (int)Math.Round(tone.DelaySeconds * sampleRate);
        var sampleCount = (int)Math.Ceiling(tone.LengthSeconds * sampleRate);
        // Anything past the buffer's end is cut; a loop leaves room for its tails and folds them back itself.
        var endSample = Math.Min(firstSample + sampleCount, mix.Length);
        var secondsPerSample = 1.0 / sampleRate;

        var controls = new ToneControls(tone);
        var oscillator = new Oscillator(tone.Wave, tone.Duty, noise);
        var hasHighPass = tone.HighPassHz > Tone.NoFilter;
        var lowPass = new OnePoleLowPass(controls.HasLowPass ? tone.LowPassHz : sampleRate, sampleRate);
        var secondLowPass = lowPass;
        var hasSecondPole = controls.HasLowPass && tone.LowPassPoles > 1;
        var highPass = new OnePoleHighPass(hasHighPass ? tone.HighPassHz : sampleRate, sampleRate);

        var phaseStep = PhaseStepOf(controls.FrequencyAt(0.0), sampleRate);
        var level = controls.LevelAt(0.0);
        for (var blockStart = Math.Max(firstSample, 0); blockStart < endSample; blockStart += ControlBlockSamples)
        {
            var blockEnd = Math.Min(blockStart + ControlBlockSamples, endSample);
            var blockEndTime = (blockEnd - firstSample) * secondsPerSample;
            var nextPhaseStep = PhaseStepOf(controls.FrequencyAt(blockEndTime), sampleRate);
            var nextLevel = controls.LevelAt(blockEndTime);
            if (controls.LowPassSweeps)
            {
                var cutoffHz = controls.LowPassCutoffAt(blockEndTime);
                lowPass.SetCutoff(cutoffHz, sampleRate);
                secondLowPass.SetCutoff(cutoffHz, sampleRate);
            }
            var phaseStepChange = (nextPhaseStep - phaseStep) / (blockEnd - blockStart);
            var levelStep = (nextLevel - level) / (blockEnd - blockStart);

            for (var index = blockStart; index < blockEnd; index++)
            {
                var sample = oscillator.Next(phaseStep);
                if (controls.HasLowPass)
                {
                    sample = lowPass.Process(sample);
                }

                if (hasSecondPole)
                {
                    sample = secondLowPass.Process(sample);
                }

                if (hasHighPass)
                {
                    sample = highPass.Process(sample);
                }

                mix[index] += sample * level;
                phaseStep += phaseStepChange;
                level += levelStep;
            }
            phaseStep = nextPhaseStep;
            level = nextLevel;
        }
    }

    // Above the sample rate a cycle would pass between two samples; noise at that rate is plain white noise.
    private static double PhaseStepOf(double frequencyHz, int sampleRate) => Math.Min(frequencyHz / sampleRate, 1.0);
}
