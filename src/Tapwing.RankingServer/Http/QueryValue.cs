
namespace Tapwing.RankingServer.Http;

internal static class QueryValue
{
    public const string RepeatedRule = "each parameter may appear only once";

    /// <summary>The parameter's value when it appears exactly once, else null.</summary>
    public static string? Single(IQueryCollection query, string name)
    {
        var values = query[name];
        return values.Count == 1 ? values[0] : null;
    }

    /// <summary>
    /// True when any parameter appears more than once: such a request is refused rather than
    /// guessing which copy the sender meant.
    /// </summary>
    public static bool AnyRepeated(IQueryCollection query)
    {
        foreach (var parameter in query)
        {
            if (parameter.Value.Count > 1)
            {
                return true;
            }
        }

        return false;
    }
}
