using Tapwing.Engine.Scene;
using Tapwing.Game.Sound;

namespace Tapwing.Game.Ranking;

/// <summary>The menu's ranking button: it answers with the click sound.</summary>
public sealed class Rank : Component
{
    public void onclicked() => AudioManager.PlayOneShot(AudioManager._instance?.button);
}
