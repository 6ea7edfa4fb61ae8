/*
 * Checks the identifier that LoadOrCreate keeps in a file in the data folder: 32 lower-case hex
 * digits, made on the first call and read back afterwards. Each test calls it on a temporary
 * folder and then compares the returned id, the file and the warning count of a shared log. Two
 * calls in a row stand for two runs of the program.
 */
using System.Text;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Platform;
using Tapwing.Engine.Tests.Storage;

namespace Tapwing.Engine.Tests.Platform;

public sealed class DeviceIdTests : IDisposable
{
    private const string IdPattern = "^[0-9a-f]{32}$";

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_id_is_made_once_and_read_back_on_later_runs()
    {
        var first = DeviceId.LoadOrCreate(_folder.Path, _log);
        var second = DeviceId.LoadOrCreate(_folder.Path, _log);

        Assert.Matches(IdPattern, first);
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(_folder.File(DeviceId.FileName)));
        Assert.Equal(0, _log.WarningCount);
    }

    [Fact]
    public void A_kept_id_with_a_line_end_or_capitals_is_still_the_same_id()
    {
        // Capitals and a trailing newline are normalised on reading and are not damage, so no
        // warning is counted.
        File.WriteAllText(_folder.File(DeviceId.FileName), "0123456789ABCDEF0123456789abcdef\n");

        Assert.Equal("0123456789abcdef0123456789abcdef", DeviceId.LoadOrCreate(_folder.Path, _log));
        Assert.Equal(0, _log.WarningCount);
    }

    /// <summary>
    /// The rows are an empty file, 16 digits, 32 characters ending in a non-hex g, and 34 digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0123456789abcdef")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    [InlineData("0123456789abcdef0123456789abcdef00")]
    public void A_damaged_id_is_moved_aside_and_replaced(string damaged)
    {
        var original = Encoding.UTF8.GetBytes(damaged);
        File.WriteAllBytes(_folder.File(DeviceId.FileName), original);

        var id = DeviceId.LoadOrCreate(_folder.Path, _log);

        Assert.Matches(IdPattern, id);
        Assert.Equal(id, DeviceId.LoadOrCreate(_folder.Path, _log));
        // Still one after two loads: the second found the replacement valid, which shows that it
        // was written to disk.
        Assert.Equal(1, _log.WarningCount);
        var aside = Assert.Single(_folder.FilesStartingWith(DeviceId.FileName + ".corrupt-"));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_id_gives_a_fresh_id_per_run_and_a_warning()
    {
        // A file stands at the folder's path, so the id can be neither read nor saved beneath it.
        var notAFolder = _folder.File("blocker");
        File.WriteAllText(notAFolder, "a file where the folder should be");

        var first = DeviceId.LoadOrCreate(notAFolder, _log);
        var second = DeviceId.LoadOrCreate(notAFolder, _log);

        Assert.Matches(IdPattern, first);
        Assert.Matches(IdPattern, second);
        Assert.NotEqual(first, second);
        Assert.Equal(2, _log.WarningCount);
    }
}
