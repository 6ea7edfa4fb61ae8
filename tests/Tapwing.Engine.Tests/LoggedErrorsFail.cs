namespace Tapwing.Engine.Tests;

/// <summary>
/// The console of a test scene's log: an error line throws at once, out of the frame that logged it,
/// so a hook that fails (and is switched off by the scene) still fails the test.
/// </summary>
internal sealed class LoggedErrorsFail : StringWriter
{
    public override void WriteLine(string? value)
    {
        base.WriteLine(value);
        if (value is not null && value.Contains(" ERROR ", StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"an error was logged: {value}");
        }
    }
}
