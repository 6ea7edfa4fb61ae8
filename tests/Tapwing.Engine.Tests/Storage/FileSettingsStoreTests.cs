/*
 * Checks a settings store that keeps ints and strings in one flat JSON file, limits how often it
 * writes, and sets damaged files aside. The test framework makes a new instance for each case, so
 * each has its own folder, clock and log, and Dispose removes the folder afterwards. Open builds a
 * store over these three, while ReadFile parses the file without the store, which lets a test tell
 * values in memory from values on disk. Tests of saving change the store and then reopen or read
 * the file; tests of damage write the file first and then open it.
 */
using System.Text;
using System.Text.Json;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Storage;
using Tapwing.Tests.Shared;

namespace Tapwing.Engine.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private const string FileName = "settings.json";

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Stands at 0 until a test moves it, so whether a write is due depends on the test and not on
    /// the speed of the machine.
    /// </summary>
    private readonly ManualSeconds _clock = new();
    /// <summary>
    /// Shared by all stores a test opens, so a warning from a reopened store counts as well.
    /// </summary>
    private readonly Log _log = new();

    private string SettingsPath => _folder.File(FileName);

    public void Dispose() => _folder.Dispose();

    private FileSettingsStore Open(string? path = null) => new(path ?? SettingsPath, _log, _clock.Source);

    /// <summary>
    /// Throws if the file is missing, so a successful read also proves that a save took place.
    /// JsonElement keeps the kind of each value as it stands in the file.
    /// </summary>
    private Dictionary<string, JsonElement> ReadFile() =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllBytes(SettingsPath))!;

    [Fact]
    public void Values_survive_a_new_store_on_the_same_file_written_as_readable_flat_json()
    {
        // The clock does not move, so only the first change is written at once; closing the store
        // has to save the other two.
        using (var store = Open())
        {
            store.SetInt("difficultyType", 1);
            store.SetString("myName", "玩家一号");
            store.SetInt("最高分", -42);
        }

        var reopened = Open();

        Assert.Equal(1, reopened.GetInt("difficultyType"));
        Assert.Equal("玩家一号", reopened.GetString("myName"));
        Assert.Equal(-42, reopened.GetInt("最高分"));
        var bytes = File.ReadAllBytes(SettingsPath);
        // 0xEF is the first byte of the UTF-8 byte order mark, which must not precede the JSON.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal("""{"difficultyType":1,"myName":"玩家一号","最高分":-42}""", Encoding.UTF8.GetString(bytes));
        Assert.Equal(0, _log.WarningCount);
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_without_warnings()
    {
        var store = Open();

        Assert.Equal(0, store.GetInt("anything"));
        Assert.Equal("", store.GetString("anything"));
        Assert.Equal(0, _log.WarningCount);
        // Reading defaults must not create the file.
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void Setting_the_value_already_stored_writes_nothing()
    {
        using var store = Open();
        store.SetInt("score", 7);
        store.SetString("myName", "Ada");
        store.Flush();
        // The deleted file serves as a tripwire: any write from here on would bring it back.
        File.Delete(SettingsPath);

        // Moves past the write interval, so that a file still missing means there was nothing to
        // save, not that a save was put off.
        _clock.Now = 10;
        store.SetInt("score", 7);
        store.SetString("myName", "Ada");
        store.Update();
        store.Flush();

        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void The_per_frame_calls_allocate_nothing()
    {
        using var store = Open();
        store.SetInt("score", 7);
        store.SetString("myName", "Ada");
        // Gets the pending change to disk before measuring; otherwise the first Update in the loop
        // would write the file and allocate.
        _clock.Now = 1;
        store.Update();

        // This counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1000; frame++)
        {
            store.SetInt("score", 7);
            store.SetString("myName", "Ada");
            store.Update();
            _ = store.GetInt("score") + store.GetString("myName").Length;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Traces the limit on writes. The change at 0 is saved at once; the one at 0.1 is still
    /// waiting at 0.2 and goes out with the update at 0.25. The change at 0.3 comes 0.05 after that
    /// save and would wait too, but Flush does not heed the interval.
    /// </summary>
    [Fact]
    public void Changes_within_the_interval_wait_for_the_update_after_it_and_flush_writes_at_once()
    {
        using var store = Open();

        store.SetInt("score", 1);
        Assert.Equal(1, ReadFile()["score"].GetInt32());

        _clock.Now = 0.1;
        store.SetInt("score", 2);
        // Reads are answered from memory, so a caller sees its own change before the disk does.
        Assert.Equal(2, store.GetInt("score"));
        Assert.Equal(1, ReadFile()["score"].GetInt32());

        _clock.Now = 0.2;
        store.Update();
        Assert.Equal(1, ReadFile()["score"].GetInt32());

        _clock.Now = 0.25;
        store.Update();
        Assert.Equal(2, ReadFile()["score"].GetInt32());

        _clock.Now = 0.3;
        store.SetInt("score", 3);
        Assert.Equal(2, ReadFile()["score"].GetInt32());
        store.Flush();
        Assert.Equal(3, ReadFile()["score"].GetInt32());
    }

    [Fact]
    public void A_value_can_change_kind_and_gets_of_the_other_kind_read_as_defaults()
    {
        using (var store = Open())
        {
            store.SetInt("mixed", 5);
            // A key holds one value of one kind: the string replaces the int, and GetInt on it
            // then gives the default.
            store.SetString("mixed", "five");
            store.SetString("text", "hello");
            store.SetInt("number", 9);

            Assert.Equal(0, store.GetInt("mixed"));
            Assert.Equal("five", store.GetString("mixed"));
        }

        var reopened = Open();
        Assert.Equal("five", reopened.GetString("mixed"));
        // No conversion and no exception: a stored value of the other kind reads as if the key
        // were absent.
        Assert.Equal(0, reopened.GetInt("text"));
        Assert.Equal("", reopened.GetString("number"));
    }

    [Fact]
    public void A_failed_write_warns_once_keeps_the_values_and_succeeds_later()
    {
        // A path under a plain file cannot be written even by root.
        var blocker = _folder.File("blocker");
        // The settings path uses this plain file as its folder, so each save fails until the file
        // is deleted.
        File.WriteAllText(blocker, "not a folder");
        var path = Path.Combine(blocker, FileName);
        using var store = Open(path);

        store.SetInt("score", 100);
        _clock.Now = 1;
        store.SetString("myName", "Ada");
        store.Flush();

        // Two changes and a flush went by without a successful save, yet there is one warning, so
        // a lasting fault does not flood the log.
        Assert.Equal(1, _log.WarningCount);
        Assert.Equal(100, store.GetInt("score"));
        Assert.Equal("Ada", store.GetString("myName"));

        File.Delete(blocker);
        _clock.Now = 2;
        // Nothing was set since the failure, so the store must have kept its values marked as
        // unsaved. It must also create the missing folder, as deleting the blocker left none.
        store.Update();

        Assert.True(File.Exists(path));
        var reopened = Open(path);
        Assert.Equal(100, reopened.GetInt("score"));
        Assert.Equal("Ada", reopened.GetString("myName"));
    }

    /// <summary>
    /// The array and the bare number are valid JSON; they belong here because only an object can
    /// hold settings. The first column names the case in failure messages.
    /// </summary>
    public static TheoryData<string, string> WholeFileDamage => new()
    {
        { "garbage", "this is not json \u0001" },
        { "truncated object", """{"score":12""" },
        { "array", "[1,2,3]" },
        { "bare number", "12" },
        { "empty file", "" },
    };

    [Theory]
    [MemberData(nameof(WholeFileDamage))]
    public void A_file_that_is_not_a_json_object_is_moved_aside_byte_for_byte_and_the_store_starts_empty(string damage, string content)
    {
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(SettingsPath, original);

        using var store = Open();

        Assert.Equal(1, _log.WarningCount);
        Assert.Equal(0, store.GetInt("score"));
        // The damaged file is moved, not copied, and opening alone does not write a new one in its
        // place.
        Assert.False(File.Exists(SettingsPath), damage);
        var aside = Assert.Single(_folder.FilesStartingWith(FileName + ".corrupt-"));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    public static TheoryData<string> UnfitEntries => new(UnfitDataFiles.All);

    [Theory]
    [MemberData(nameof(UnfitEntries))]
    public async Task An_entry_that_is_no_readable_file_is_moved_aside_with_a_warning_and_the_settings_start_anew(string kind)
    {
        UnfitDataFiles.Make(kind, SettingsPath);

        // a pipe without a writer must not hold the start: a read that opened it would wait for ever
        var opening = Task.Run(() => Open());
        // The minute only guards against a hang: when it runs out, WaitAsync throws and the test
        // fails instead of standing still.
        using var store = await opening.WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal(1, _log.WarningCount);
        Assert.Equal("", store.GetString("myName"));
        Assert.Single(UnfitDataFiles.SetAside(SettingsPath));
        // the file is the game's again: the next change is saved as a plain file
        store.SetString("myName", "Zoë");
        store.Flush();
        Assert.Equal("Zoë", ReadFile()["myName"].GetString());
    }

    /// <summary>
    /// Each file is a sound object with one good entry beside one that is neither a string nor an
    /// int; 3000000000 lies above the int maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "fraction", """{"score":12,"bad":1.5}""" },
        { "nested object", """{"score":12,"bad":{"x":1}}""" },
        { "beyond int", """{"score":12,"bad":3000000000}""" },
        { "boolean", """{"score":12,"bad":true}""" },
        { "null", """{"score":12,"bad":null}""" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Bad_values_are_dropped_with_a_warning_after_the_original_is_copied_aside(string damage, string content)
    {
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(SettingsPath, original);

        // The store is closed before the file is read again, so the rewrite without the bad entry
        // must be on disk by then.
        using (var store = Open())
        {
            Assert.Equal(1, _log.WarningCount);
            Assert.Equal(12, store.GetInt("score"));
            Assert.Equal(0, store.GetInt("bad"));
        }

        var aside = Assert.Single(_folder.FilesStartingWith(FileName + ".corrupt-"));
        // The copy keeps the dropped value, which the rewritten settings no longer hold.
        Assert.Equal(original, File.ReadAllBytes(aside));
        var rewritten = ReadFile();
        Assert.False(rewritten.ContainsKey("bad"), damage);
        Assert.Equal(12, rewritten["score"].GetInt32());
    }

    [Fact]
    public void Damaged_files_found_in_the_same_second_get_separate_names()
    {
        File.WriteAllText(SettingsPath, "first damage");
        // The store itself is not needed: opening is what moves the damaged file away, which frees
        // the path for the second one.
        Open();
        File.WriteAllText(SettingsPath, "second damage");
        Open();

        var asides = _folder.FilesStartingWith(FileName + ".corrupt-");
        Assert.Equal(2, asides.Length);
        // Sorted by content, so the test does not depend on how the two names compare. A shared
        // name would have cost one of the texts.
        Assert.Equal(["first damage", "second damage"], asides.Select(File.ReadAllText).Order());
    }
}
