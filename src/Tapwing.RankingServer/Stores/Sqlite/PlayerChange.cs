namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// What one write did to one player: moved from <see cref="OldOrder"/> (or from nowhere, for a new
/// player) to <see cref="NewOrder"/>, and now bears <see cref="Name"/>. A rename keeps its order.
/// Kept per batch so it can be published after the commit, or undone when the commit fails.
/// </summary>
internal readonly record struct PlayerChange(long RowId, string Name, long? OldOrder, long NewOrder)
{
    public bool Moves => OldOrder != NewOrder;

    public void ApplyTo(OrderIndex index)
    {
        if (!Moves)
        {
            return;
        }

        if (OldOrder is { } old)
        {
            index.Remove(old);
        }

        index.Add(new IndexEntry(NewOrder, RowId));
    }

    public void UndoIn(OrderIndex index)
    {
        if (!Moves)
        {
            return;
        }

        index.Remove(NewOrder);
        if (OldOrder is { } old)
        {
            index.Add(new IndexEntry(old, RowId));
        }
    }
}
