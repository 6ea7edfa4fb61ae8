/*
 * Tests the store that keeps the player's choices in a JSON file, by setting values in one store
 * and opening a second one on the same folder to see what reached the disk. Time comes from a
 * field that the tests advance by hand, so the limit on how often the file is written can be
 * checked without waiting. Other tests start from a file written in advance: one with unknown
 * members, one that is corrupt, or one with a single bad value. The log writes to a string, so the
 * text of a warning can be checked as well as the count.
 */
using System.Text.Json.Nodes;
using Tapwing.Desktop.Preferences;
using Tapwing.Engine.Diagnostics;
using Tapwing.Tests.Shared;

namespace Tapwing.Desktop.Tests.Preferences;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tapwing-preferences-").FullName;
    private readonly StringWriter _console = new();
    private readonly Log _log;
    /// <summary>
    /// The clock the store reads, in seconds. It stands still unless a test moves it.
    /// </summary>
    private double _seconds;

    public PreferencesStoreTests()
    {
        _log = new Log(_console);
    }

    private string FilePath => PreferencesStore.PathIn(_folder);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_choice_survives_a_restart_and_a_missing_file_is_the_defaults()
    {
        var store = Open();
        Assert.Equal(DesktopPreferences.Defaults, store.Current);
        // Opening must not create the file; it first appears when a choice is set.
        Assert.False(File.Exists(FilePath));

        var chosen = new DesktopPreferences
        {
            MusicVolume = 0.3f,
            EffectsVolume = 0.6f,
            Muted = true,
            Fullscreen = true,
            ReduceFlashing = true,
            Language = "zh-Hant",
            Window = new WindowPlacement(-40, 25, 700, 1244),
        };
        // No Update or Flush follows: the first change is written at once, because no earlier
        // write is recent enough to hold it back.
        store.Set(chosen);

        Assert.Equal(chosen, Open().Current);
        Assert.Equal(0, _log.WarningCount);
    }

    [Fact]
    public void Changes_close_together_are_written_once_the_interval_has_passed_or_at_exit()
    {
        var store = Open();
        store.Set(store.Current with { Muted = true });
        _seconds += 0.1;
        // The first change was written at time 0, so this one, 0.1 s later, falls inside the
        // interval and stays in memory. The reopened store below therefore still finds the old
        // volume.
        store.Set(store.Current with { MusicVolume = 0.5f });
        Assert.False(Open().Current.MusicVolume == 0.5f);

        _seconds += PreferencesStore.MinSecondsBetweenWrites;
        // The clock alone writes nothing; Update has to be called after the interval has passed.
        store.Update();
        Assert.Equal(0.5f, Open().Current.MusicVolume);

        // The clock has not moved since the last write, so this change is held back and Flush has
        // to write it regardless of the interval.
        store.Set(store.Current with { EffectsVolume = 0.2f });
        store.Flush();
        Assert.Equal(0.2f, Open().Current.EffectsVolume);
    }

    [Fact]
    public void Members_of_other_versions_are_kept_as_they_are_and_in_their_place()
    {
        // Two members unknown to the store surround a known one, so both a lost member and a
        // changed order would show after the save.
        File.WriteAllText(FilePath, """{"colourBlindPalette": "deuteranopia", "muted": false, "keyBindings": {"flapLeft": "a"}}""");

        var store = Open();
        store.Set(store.Current with { Muted = true });

        var file = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        // Members that the file did not have may be added when it is saved, so only the first
        // three are compared.
        Assert.Equal(["colourBlindPalette", "muted", "keyBindings"], file.Select(member => member.Key).Take(3));
        Assert.Equal("deuteranopia", file["colourBlindPalette"]!.GetValue<string>());
        Assert.Equal("a", file["keyBindings"]!["flapLeft"]!.GetValue<string>());
        Assert.True(file["muted"]!.GetValue<bool>());
        Assert.Equal(0, _log.WarningCount);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"muted\": tru")]
    public void A_corrupt_file_is_moved_aside_with_a_warning_and_the_defaults_are_used(string corrupt)
    {
        File.WriteAllText(FilePath, corrupt);

        var store = Open();

        Assert.Equal(DesktopPreferences.Defaults, store.Current);
        // The name ends in a part that depends on the time, hence the wildcard; the broken text
        // must be kept in full under it.
        var aside = Assert.Single(Directory.GetFiles(_folder, PreferencesStore.FileName + ".corrupt-*"));
        Assert.Equal(corrupt, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));
        Assert.Equal(1, _log.WarningCount);
        Assert.Contains("moved to", _console.ToString());
    }

    public static TheoryData<string> UnfitEntries =>
        new(UnfitDataFiles.InvalidUtf8, UnfitDataFiles.LinkToEndlessDevice, UnfitDataFiles.NamedPipe, UnfitDataFiles.HugeFile, UnfitDataFiles.Folder);

    [Theory]
    [MemberData(nameof(UnfitEntries))]
    public async Task An_entry_that_is_no_readable_file_is_moved_aside_and_the_next_choice_is_saved(string kind)
    {
        UnfitDataFiles.Make(kind, FilePath);

        // Reading a pipe or an endless device could block forever, so the open runs on another
        // thread and fails the test after a minute.
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal(DesktopPreferences.Defaults, store.Current);
        Assert.Single(UnfitDataFiles.SetAside(FilePath));
        Assert.Equal(1, _log.WarningCount);
        // Saving after the move proves that the path is free again; a folder or pipe left there
        // would make the write fail.
        store.Set(store.Current with { Muted = true });
        store.Flush();
        Assert.True(Open().Current.Muted);
    }

    /// <summary>
    /// A number outside the range is brought to the nearest end, so 1.5 becomes 1 and -2 becomes 0,
    /// while a value of the wrong type gives the default, such as 0.8 for the music. Both kinds
    /// count as one warning.
    /// </summary>
    public static TheoryData<string, string, Func<DesktopPreferences, object?>, object?> BadMembers => new()
    {
        // member and its bad value; what the preferences then hold
        { "musicVolume", "\"loud\"", p => p.MusicVolume, 0.8f },
        { "musicVolume", "1.5", p => p.MusicVolume, 1f },
        { "effectsVolume", "-2", p => p.EffectsVolume, 0f },
        { "muted", "1", p => p.Muted, false },
        { "reduceFlashing", "\"yes\"", p => p.ReduceFlashing, false },
        { "language", "\"klingon\"", p => p.Language, "auto" },
        { "window", "{\"x\": 1, \"y\": 2, \"width\": 0, \"height\": 960}", p => p.Window, null },
        { "window", "[1, 2, 540, 960]", p => p.Window, null },
    };

    [Theory]
    [MemberData(nameof(BadMembers))]
    public void An_unusable_member_warns_and_falls_back_while_the_others_count(string member, string value,
        Func<DesktopPreferences, object?> read, object? expected)
    {
        // The value is pasted in as raw JSON, which is why the strings in the table carry their
        // own quotes.
        File.WriteAllText(FilePath, $$"""{"fullscreen": true, "{{member}}": {{value}}}""");

        var current = Open().Current;

        Assert.Equal(expected, read(current));
        Assert.True(current.Fullscreen);
        Assert.Equal(1, _log.WarningCount);
        Assert.Contains(member, _console.ToString());
    }

    [Fact]
    public void Language_tags_are_read_without_regard_to_case()
    {
        File.WriteAllText(FilePath, """{"language": "ZH-hans"}""");

        Assert.Equal("zh-Hans", Open().Current.Language);
    }

    [Theory]
    [InlineData(0.7f, 1, 0.8f)]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(0f, -1, 0f)]
    [InlineData(1f, 3, 1f)]
    public void Volumes_move_by_whole_steps_within_zero_to_one(float volume, int steps, float expected)
    {
        // A step is 0.1: one step up from 0.7 gives 0.8, and from 0.95 it would give 1.05, which
        // is cut to 1. The comparison is to five decimals because tenths are not exact in a float.
        Assert.Equal(expected, DesktopPreferences.StepVolume(volume, steps), 5);
    }

    /// <summary>
    /// Each call reads the file afresh but shares the folder, log and clock, so a second store
    /// stands in for a restart of the game.
    /// </summary>
    private PreferencesStore Open() => PreferencesStore.Open(_folder, _log, () => _seconds);
}
