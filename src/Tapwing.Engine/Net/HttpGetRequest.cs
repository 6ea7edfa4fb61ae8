namespace Tapwing.Engine.Net;

/// <summary>
/// One GET in flight. Poll <see cref="isDone"/> from the frame loop; once done, <see cref="error"/>
/// holds the transport error (or an HTTP error status) or is null, and <see cref="text"/> the body.
/// </summary>
public sealed class HttpGetRequest
{
    private readonly Task<(string? Error, string Text)> _transfer;

    public HttpGetRequest(string url, Task<(string? Error, string Text)> transfer)
    {
        this.url = url;
        _transfer = transfer;
    }

    public string url { get; }

    public bool isDone => _transfer.IsCompleted;

    public string? error => isDone ? Result.Error : null;

    public string text => isDone ? Result.Text : "";

    private (string? Error, string Text) Result =>
        _transfer.IsCompletedSuccessfully ? _transfer.Result : (_transfer.Exception?.GetBaseException().Message ?? "cancelled", "");

    /// <summary>A request that is already finished, for tests and for offline stand-ins.</summary>
    public static HttpGetRequest Completed(string url, string? error, string text) => new(url, Task.FromResult((error, text)));
}
