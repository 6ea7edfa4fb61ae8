namespace Tapwing.RankingServer.Http;

/// <summary>
/// What the log may say about a request's method and path. The request's own text never reaches the
/// log: its path is decoded (a "%3F" turns the query, key included, into path, and "%0D%0A" into a line
/// break), and a method is any token the client likes. So the path is the command's route or one of the
/// command paths, and the method a standard one, each as the server's own text.
/// </summary>
internal static class RequestTarget
{
    public const string OtherPath = "(unknown)";
    public const string OtherMethod = "(other)";

    private static readonly string[] s_commandPaths = ["/update", "/name", "/rank", "/health"];

    private static readonly string[] s_standardMethods =
        ["GET", "HEAD", "POST", "PUT", "DELETE", "PATCH", "OPTIONS", "TRACE", "CONNECT"];

    public static string PathOf(HttpContext context)
    {
        if (context.GetEndpoint() is RouteEndpoint { RoutePattern.RawText: { } route })
        {
            return route;
        }

        var path = context.Request.Path.Value ?? string.Empty;
        return Array.Find(s_commandPaths, command => string.Equals(command, path, StringComparison.OrdinalIgnoreCase)) ?? OtherPath;
    }

    /// <summary>A standard method as the client spelled it ("get" shows why it got a 405), anything else as <see cref="OtherMethod"/>.</summary>
    public static string MethodOf(HttpContext context)
    {
        var method = context.Request.Method;
        return Array.Exists(s_standardMethods, standard => string.Equals(standard, method, StringComparison.OrdinalIgnoreCase))
            ? method
            : OtherMethod;
    }
}
