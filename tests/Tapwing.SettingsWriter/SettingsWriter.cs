using System.Globalization;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Storage;

namespace Tapwing.SettingsWriter;

/// <summary>
/// A process for the settings store's kill tests to kill: it counts on from the stored count, saving
/// the count and a text made from it together, and prints each count once its save has returned. A
/// printed count is an acknowledged one; whatever the kill interrupts, the file must hold a pair from
/// one save and no count below the last printed.
/// </summary>
public static class SettingsWriter
{
    public const string CountKey = "count";
    public const string TextKey = "text";

    public static string TextFor(int count) => "written " + count.ToString(CultureInfo.InvariantCulture);

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tapwing.SettingsWriter SETTINGS-FILE");
            return 2;
        }

        using var log = new Log(Console.Error);
        // A clock that never moves: nothing is written but by the explicit save, so each file holds one pair.
        using var store = new FileSettingsStore(args[0], log, () => 0);
        for (var count = store.GetInt(CountKey) + 1; ; count++)
        {
            store.SetInt(CountKey, count);
            store.SetString(TextKey, TextFor(count));
            store.Flush();
            Console.Out.WriteLine(count.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
