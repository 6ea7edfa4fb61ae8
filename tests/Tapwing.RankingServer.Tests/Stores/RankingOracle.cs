/*
 * Holds players in a dictionary and sorts them afresh for each place or window asked for, so
 * Update, Rename and Window give the result that a store's reply is compared with.
 */
using Tapwing.RankingServer.Stores;

namespace Tapwing.RankingServer.Tests.Stores;

/// <summary>
/// The ordering contract written the slow, obvious way: a list sorted by score descending, then by
/// sequence. The stores must agree with it on every reply.
/// </summary>
internal sealed class RankingOracle
{
    private readonly Dictionary<string, Entry> _players = [];
    private long _sequence;

    public int Count => _players.Count;

    public UpdateOutcome Update(string key, int score, string name)
    {
        var known = _players.TryGetValue(key, out var old);
        // Has to be read before the entry is replaced, because RankOf sorts what the dictionary
        // holds at that moment.
        var oldRank = known ? RankOf(key) : UpdateOutcome.NoEntry;
        // An equal score is no new best: the name changes, but the old sequence stays, and with it
        // the place among ties.
        if (known && score <= old!.Score)
        {
            _players[key] = old with { Name = name };
            return new UpdateOutcome(false, oldRank, old.Score, oldRank);
        }

        // A new best takes a new sequence, so it goes behind players already at that score.
        _players[key] = new Entry(key, name, score, ++_sequence);
        return new UpdateOutcome(true, oldRank, known ? old!.Score : UpdateOutcome.NoEntry, RankOf(key));
    }

    public bool Rename(string key, string name)
    {
        if (!_players.TryGetValue(key, out var old))
        {
            return false;
        }

        _players[key] = old with { Name = name };
        return true;
    }

    public List<RankedPlayer> Window(int start, int rowCount) =>
        [.. Ordered().Skip(start).Take(rowCount).Select(entry => new RankedPlayer(entry.Name, entry.Score))];

    private int RankOf(string key) => Ordered().FindIndex(entry => entry.Key == key);

    private List<Entry> Ordered() => [.. _players.Values.OrderByDescending(entry => entry.Score).ThenBy(entry => entry.Sequence)];

    private sealed record Entry(string Key, string Name, int Score, long Sequence);
}
