using System.Buffers;
using System.IO.Pipelines;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Connections;
using Tapwing.RankingServer.Http.Replies;

namespace Tapwing.RankingServer.Http;

/// <summary>
/// Gives Kestrel's own rejections the JSON error body every other error reply has. Kestrel answers a
/// request it cannot parse (a malformed request line, a line or headers over its limits, an unknown
/// HTTP version) itself, before any middleware runs, with an empty body and no way to change it; so
/// this connection middleware looks at what goes out and, where a flush holds exactly such a reply
/// (an error status, "Content-Length: 0", no content type, nothing after the head), writes the same
/// head with the body added.
/// </summary>
internal static class RejectionBodies
{
    private static readonly byte[] s_statusLinePrefix = "HTTP/1.1 "u8.ToArray();
    private static readonly byte[] s_emptyLength = "\r\nContent-Length: 0\r\n"u8.ToArray();
    private static readonly byte[] s_contentType = "\r\nContent-Type:"u8.ToArray();
    private static readonly byte[] s_headEnd = "\r\n\r\n"u8.ToArray();

    public static void Use(IConnectionBuilder connection) =>
        connection.Use(next => context =>
        {
            context.Transport = new Transport(context.Transport);
            return next(context);
        });

    /// <summary>The reply to send instead of <paramref name="written"/>, or null to send it as it is.</summary>
    internal static byte[]? Rewrite(ReadOnlySpan<byte> written)
    {
        var headLength = written.IndexOf(s_headEnd) + s_headEnd.Length;
        if (headLength != written.Length || !written.StartsWith(s_statusLinePrefix)
            || written.IndexOf(s_contentType) >= 0 || written.IndexOf(s_emptyLength) < 0
            || !int.TryParse(written.Slice(s_statusLinePrefix.Length, 3), out var status)
            || status < StatusCodes.Status400BadRequest)
        {
            return null;
        }

        var body = JsonSerializer.SerializeToUtf8Bytes(new ErrorReply(status, MessageFor(status)), RankingJsonContext.Default.ErrorReply);
        var lengthAt = written.IndexOf(s_emptyLength);
        var reply = new ArrayBufferWriter<byte>(written.Length + body.Length + 64);
        reply.Write(written[..lengthAt]);
        reply.Write(Encoding.ASCII.GetBytes($"\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {body.Length}\r\n"));
        reply.Write(written[(lengthAt + s_emptyLength.Length)..]);
        reply.Write(body);
        return reply.WrittenSpan.ToArray();
    }

    private static string MessageFor(int status) => status switch
    {
        StatusCodes.Status400BadRequest => "malformed HTTP request",
        StatusCodes.Status405MethodNotAllowed => GetOnly.Refused,
        StatusCodes.Status408RequestTimeout => "the request headers came too slowly",
        StatusCodes.Status413PayloadTooLarge => "request too large",
        StatusCodes.Status414UriTooLong => "request line too long",
        StatusCodes.Status431RequestHeaderFieldsTooLarge => "request headers too large",
        StatusCodes.Status505HttpVersionNotsupported => "HTTP version not supported: use HTTP/1.1",
        _ => "request refused",
    };

    private sealed class Transport(IDuplexPipe inner) : IDuplexPipe
    {
        public PipeReader Input { get; } = inner.Input;

        public PipeWriter Output { get; } = new Writer(inner.Output);
    }

    /// <summary>Holds what is written until the flush, so a whole rejection can be seen and replaced.</summary>
    private sealed class Writer(PipeWriter inner) : PipeWriter
    {
        private readonly ArrayBufferWriter<byte> _pending = new();

        public override bool CanGetUnflushedBytes => true;

        public override long UnflushedBytes => _pending.WrittenCount;

        public override Memory<byte> GetMemory(int sizeHint = 0) => _pending.GetMemory(sizeHint);

        public override Span<byte> GetSpan(int sizeHint = 0) => _pending.GetSpan(sizeHint);

        public override void Advance(int bytes) => _pending.Advance(bytes);

        public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default)
        {
            PassOn();
            return inner.FlushAsync(cancellationToken);
        }

        public override void CancelPendingFlush() => inner.CancelPendingFlush();

        public override void Complete(Exception? exception = null)
        {
            PassOn();
            inner.Complete(exception);
        }

        public override ValueTask CompleteAsync(Exception? exception = null)
        {
            PassOn();
            return inner.CompleteAsync(exception);
        }

        private void PassOn()
        {
            if (_pending.WrittenCount == 0)
            {
                return;
            }

            var replaced = Rewrite(_pending.WrittenSpan);
            inner.Write(replaced ?? _pending.WrittenSpan);
            _pending.ResetWrittenCount();
        }
    }
}
