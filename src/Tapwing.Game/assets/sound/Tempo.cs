namespace Tapwing.Game.Assets.Sound;

/// <summary>The grid a score is written on: beats per minute, and how many pattern steps make a beat (4 = sixteenth notes).</summary>
public readonly record struct Tempo(double BeatsPerMinute, int StepsPerBeat)
{
    private const double SecondsPerMinute = 60.0;

    public double StepSeconds => SecondsPerMinute / BeatsPerMinute / StepsPerBeat;
}
