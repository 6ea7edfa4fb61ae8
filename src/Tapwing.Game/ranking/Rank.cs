using Tapwing.Engine.Scene;

namespace Tapwing.Game.Ranking;

/// <summary>The menu's ranking button: it answers only with the click every button makes.</summary>
public sealed class Rank : Component
{
    public void onclicked()
    {
    }
}
