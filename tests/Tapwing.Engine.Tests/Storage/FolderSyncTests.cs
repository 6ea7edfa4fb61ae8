using Tapwing.Engine.Storage;

namespace Tapwing.Engine.Tests.Storage;

public sealed class FolderSyncTests
{
    [Fact]
    public void A_folder_reaches_the_disk_where_the_platform_can_sync_one_and_a_missing_one_is_no_error()
    {
        using var folder = new TempFolder();

        // false here would mean the C library was not found and every save's rename stayed unsynced
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), FolderSync.TrySync(folder.Path));
        Assert.False(FolderSync.TrySync(folder.File("missing")));
    }
}
