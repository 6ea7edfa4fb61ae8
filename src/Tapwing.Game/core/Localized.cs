namespace Tapwing.Game.Core;

/// <summary>
/// Picks a text by the language code: 2 traditional Chinese, then 1 simplified Chinese, then
/// 3 Japanese, and anything else English. Every label of the game chooses its words this way.
/// </summary>
public readonly record struct Localized(string English, string Simplified, string Traditional, string Japanese)
{
    public string For(int lan)
    {
        if (lan == 2)
        {
            return Traditional;
        }

        if (lan == 1)
        {
            return Simplified;
        }

        if (lan == 3)
        {
            return Japanese;
        }

        return English;
    }

    public IEnumerable<string> All()
    {
        yield return English;
        yield return Simplified;
        yield return Traditional;
        yield return Japanese;
    }
}
