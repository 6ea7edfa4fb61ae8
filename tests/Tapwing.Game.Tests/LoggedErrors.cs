using System.Collections.Concurrent;
using System.Text;

namespace Tapwing.Game.Tests;

/// <summary>
/// The console of a test game's log: it keeps the error lines, so the fixture can fail a test on the
/// frame after one was logged (a failing hook is switched off by the scene, and must not pass unseen).
/// </summary>
internal sealed class LoggedErrors(TextWriter? echo = null) : TextWriter
{
    private readonly ConcurrentQueue<string> _errors = new();

    public override Encoding Encoding => Encoding.UTF8;

    public override void WriteLine(string? value)
    {
        // a test that reads the log's lines gets them too
        echo?.WriteLine(value);
        if (value is not null && value.Contains(" ERROR ", StringComparison.Ordinal))
        {
            _errors.Enqueue(value);
        }
    }

    public void ThrowIfAny()
    {
        if (!_errors.IsEmpty)
        {
            throw new InvalidOperationException("the game logged an error:\n" + string.Join("\n", _errors));
        }
    }
}
