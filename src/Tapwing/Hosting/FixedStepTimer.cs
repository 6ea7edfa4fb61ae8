namespace Tapwing.Desktop.Hosting;

/// <summary>
/// Turns the real time between drawn frames into a count of fixed game steps of 1/60 s. Time that is
/// not yet a whole step carries over; after a stall (a dragged or minimised window, a slow disk) at
/// most <see cref="MaxStepsPerFrame"/> steps run and the rest is dropped, so the game slows down
/// instead of jumping ahead.
/// </summary>
public sealed class FixedStepTimer
{
    public const double StepSeconds = 1.0 / 60.0;
    public const int MaxStepsPerFrame = 4;

    // A display at 60 Hz reports 16.6 ms give or take a little; treating times this close to a whole
    // number of steps as exact keeps the step count at one per frame instead of 0, 2, 1, 1, 0, 2…
    private const double SnapToleranceSeconds = 0.0002;

    // Keeps floating-point sums such as 3 x (1/180) s from falling just short of a step.
    private const double SumToleranceSeconds = 1e-9;

    private double _carriedSeconds;

    /// <summary>The steps that are due after <paramref name="elapsedSeconds"/> of real time.</summary>
    public int Advance(double elapsedSeconds)
    {
        if (!(elapsedSeconds > 0))
        {
            return 0;
        }

        var wholeSteps = Math.Round(elapsedSeconds / StepSeconds);
        if (wholeSteps >= 1 && Math.Abs(elapsedSeconds - wholeSteps * StepSeconds) < SnapToleranceSeconds)
        {
            elapsedSeconds = wholeSteps * StepSeconds;
        }

        _carriedSeconds += elapsedSeconds;
        var due = (int)Math.Floor((_carriedSeconds + SumToleranceSeconds) / StepSeconds);
        if (due > MaxStepsPerFrame)
        {
            _carriedSeconds = 0;
            return MaxStepsPerFrame;
        }
        _carriedSeconds = Math.Max(0, _carriedSeconds - due * StepSeconds);
        return due;
    }
}
