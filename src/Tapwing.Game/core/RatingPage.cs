namespace Tapwing.Game.Core;

/// <summary>
/// The game's page in a store, where players rate it: its address and the host's way of opening it,
/// which answers whether the page could be opened (a headless or scripted run never opens one).
/// </summary>
public sealed class RatingPage(string url, Func<string, bool> open)
{
    public string Url { get; } = url;

    public bool Open() => open(Url);
}
