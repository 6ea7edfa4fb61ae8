namespace Tapwing.Engine.Tests.Storage;

/// <summary>A clock in seconds that only moves when a test moves it.</summary>
internal sealed class ManualSeconds
{
    public double Now { get; set; }

    public Func<double> Source => () => Now;
}
