/*
 * Checks where the engine keeps a user's data on each operating system, and that resolving the
 * folder also creates it. Each test hands Resolve a lookup function in place of the real
 * environment, so the paths it returns lie under one temporary root that Dispose removes.
 */
using Tapwing.Engine.Platform;
using Tapwing.Engine.Tests.Storage;
using static Tapwing.Engine.Platform.DataFolder;

namespace Tapwing.Engine.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// Names outside this list give null, as an unset variable would. XDG_DATA_HOME is unset too
    /// unless a test passes a value.
    /// </summary>
    private string? Environment(string name, string? xdgDataHome = null) => name switch
    {
        "HOME" => _root.File("home"),
        "XDG_DATA_HOME" => xdgDataHome,
        "LOCALAPPDATA" => _root.File("local"),
        _ => null,
    };

    [Theory]
    [InlineData(nameof(HostPlatform.Unix), null, "home/.local/share/tapwing")]
    [InlineData(nameof(HostPlatform.Unix), "xdg", "xdg/tapwing")]
    [InlineData(nameof(HostPlatform.MacOS), null, "home/Library/Application Support/Tapwing")]
    [InlineData(nameof(HostPlatform.Windows), null, "local/Tapwing")]
    public void Each_platform_uses_its_per_user_data_folder_and_creates_it(string platform, string? xdg, string expected)
    {
        var xdgDataHome = xdg is null ? null : _root.File(xdg);

        var folder = Resolve(null, name => Environment(name, xdgDataHome), Enum.Parse<HostPlatform>(platform));

        Assert.Equal(_root.File(expected), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void A_relative_xdg_data_home_is_ignored_as_the_xdg_rules_say()
    {
        // The relative value is dropped as if unset, so the result falls back to the folder under
        // HOME.
        var folder = Resolve(null, name => Environment(name, "relative/data"), HostPlatform.Unix);

        Assert.Equal(_root.File("home/.local/share/tapwing"), folder);
    }

    [Fact]
    public void The_data_dir_option_wins_and_comes_back_as_a_full_path()
    {
        // A path relative to the working directory, so an equal result below proves that Resolve
        // made it absolute.
        var relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), _root.File("chosen"));

        var folder = DataFolder.Resolve(relative, name => Environment(name, _root.File("xdg")));

        Assert.Equal(_root.File("chosen"), folder);
        Assert.True(Directory.Exists(folder));
        // The folder that lost to the option must not be created as a side effect.
        Assert.False(Directory.Exists(_root.File("xdg")));
    }
}
