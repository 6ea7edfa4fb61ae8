namespace Tapwing.Game.Assets.Sound;

/// <summary>
/// Plays written patterns into one mix buffer on a tempo grid. A pattern is a list of steps
/// separated by spaces: a note name starts a note, "-" holds the note before it one more step,
/// "." is a rest. Drum patterns name hits of a kit instead of notes.
/// </summary>
public sealed class Sequencer
{
    public const string Hold = "-";
    public const string Rest = ".";

    private readonly Tempo _tempo;
    private readonly int _stepCount;
    private readonly int _sampleRate;
    private readonly NoiseSource _noise;

    /// <param name="tailSeconds">Room after the last step for the final notes to ring out.</param>
    public Sequencer(Tempo tempo, int stepCount, double tailSeconds, int sampleRate, NoiseSource noise)
    {
        _tempo = tempo;
        _stepCount = stepCount;
        _sampleRate = sampleRate;
        _noise = noise;
        Mix = new double[(int)Math.Round((stepCount * tempo.StepSeconds + tailSeconds) * sampleRate)];
    }

    public double[] Mix { get; }

    /// <summary>
    /// The score as a loop: exactly its steps long, with whatever rings on past the last step laid
    /// over the first ones, so each repeat hears the tails of the one before, as inside a longer tune.
    /// </summary>
    public double[] LoopMix()
    {
        var loop = new double[(int)Math.Round(_stepCount * _tempo.StepSeconds * _sampleRate)];
        Array.Copy(Mix, loop, Math.Min(loop.Length, Mix.Length));
        for (var index = loop.Length; index < Mix.Length; index++)
        {
            loop[(index - loop.Length) % loop.Length] += Mix[index];
        }

        return loop;
    }

    public void PlayNotes(Instrument instrument, int firstStep, string pattern)
    {
        var steps = StepsOf(pattern, firstStep);
        for (var step = 0; step < steps.Length; step++)
        {
            var token = steps[step];
            if (token == Rest)
            {
                continue;
            }

            if (token == Hold)
            {
                if (step == 0 || steps[step - 1] == Rest)
                {
                    throw new FormatException($"a hold at step {firstStep + step} follows no note in \"{pattern}\"");
                }

                continue;
            }
            var heldSteps = 1;
            while (step + heldSteps < steps.Length && steps[step + heldSteps] == Hold)
            {
                heldSteps++;
            }

            var note = instrument.Voice with
            {
                StartHz = Note.Hz(token),
                DelaySeconds = StartSecondsOf(firstStep + step),
                GateSeconds = heldSteps * _tempo.StepSeconds * instrument.HeldFraction,
            };
            ToneRenderer.Render(note, Mix, _sampleRate, _noise);
        }
    }

    public void PlayHits(IReadOnlyDictionary<string, IReadOnlyList<Tone>> kit, int firstStep, string pattern)
    {
        var steps = StepsOf(pattern, firstStep);
        for (var step = 0; step < steps.Length; step++)
        {
            if (steps[step] == Rest)
            {
                continue;
            }

            if (!kit.TryGetValue(steps[step], out var hit))
            {
                throw new FormatException($"'{steps[step]}' at step {firstStep + step} is not a hit of the kit");
            }

            foreach (var layer in hit)
            {
                ToneRenderer.Render(layer with { DelaySeconds = layer.DelaySeconds + StartSecondsOf(firstStep + step) }, Mix, _sampleRate, _noise);
            }
        }
    }

    private double StartSecondsOf(int step) => step * _tempo.StepSeconds;

    private string[] StepsOf(string pattern, int firstStep)
    {
        var steps = pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (firstStep < 0 || firstStep + steps.Length > _stepCount)
        {
            throw new ArgumentException($"a pattern of {steps.Length} steps at step {firstStep} runs past the score's {_stepCount} steps", nameof(pattern));
        }

        return steps;
    }
}
