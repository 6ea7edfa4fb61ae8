/*
 * Checks that options with no path set give a rooted path, whose last two parts are the folder and
 * file names that SqliteStoreOptions declares.
 */
using Tapwing.RankingServer.Stores.Sqlite;

namespace Tapwing.RankingServer.Tests.Stores;

public sealed class DefaultDatabasePathTests
{
    [Fact]
    public void The_default_database_lives_in_the_data_folder_never_the_working_directory()
    {
        var path = new SqliteStoreOptions().DatabasePath();
        Assert.True(Path.IsPathRooted(path), path);
        Assert.Equal(SqliteStoreOptions.FileName, Path.GetFileName(path));
        Assert.Equal(SqliteStoreOptions.DataFolderName, Path.GetFileName(Path.GetDirectoryName(path)));
    }
}
