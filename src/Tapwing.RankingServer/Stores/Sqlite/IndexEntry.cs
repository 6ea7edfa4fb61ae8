namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>One player in the order index: the packed place order and the player's row in the table.</summary>
internal readonly record struct IndexEntry(long Order, long RowId);
