/*
 * Streams an upload's body and reports how far it has got. The HTTP stack asks TryComputeLength
 * for the Content-Length and calls SerializeToStreamAsync, which runs SendAsync on a pool thread.
 * The position at construction is kept in start, so the length and any repeated send both count
 * from there.
 */
using System.Net;
using System.Net.Http.Headers;
using Morvex.Core;

namespace Quarvel.Online;

/// <summary>A request body that sends the rest of a stream, reports progress from a worker, and leaves the stream open.</summary>
internal sealed class ProgressStreamContent : HttpContent
{
    private const int BufferSize = 10240;

    private readonly Stream content;
    private readonly Action<float>? progress;
    private readonly long start;
    private bool contentConsumed;

    public ProgressStreamContent(Stream content, Action<float>? progress)
    {
        this.content = content;
        this.progress = progress;
        start = content.CanSeek ? content.Position : 0;
        Headers.ContentType = new MediaTypeHeaderValue(HTTPHeaders.OctetStream);
    }

    protected override bool TryComputeLength(out long length)
    {
        // A stream of 1000 bytes handed over at position 100 announces 900. Returning false leaves
        // the length unannounced.
        length = content.CanSeek ? content.Length - start : 0;
        return content.CanSeek;
    }

    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        SerializeToStreamAsync(stream, context, CancellationToken.None);

    protected override Task SerializeToStreamAsync(
        Stream stream, TransportContext? context, CancellationToken cancellationToken) =>
        Task.Run(() => SendAsync(stream, cancellationToken), cancellationToken);

    private async Task SendAsync(Stream connection, CancellationToken cancellation)
    {
        // The HTTP stack sends a request again by itself when a pooled connection turns out to be dead.
        if (contentConsumed)
            content.Position = content.CanSeek ? start : throw new IOException("HTTP content stream has already been read");
        // Set before the first read, so a send that breaks off halfway also makes the next one
        // rewind.
        contentConsumed = true;

        TryComputeLength(out var length);
        // A body of 20480 bytes read in full buffers reports 0, 0.5, 1 and a final 1; an empty or
        // unseekable one reports only -1 and 1.
        Report(length > 0 ? 0 : -1);
        var buffer = new byte[BufferSize];
        long sent = 0;
        while (await content.ReadAsync(buffer, cancellation) is > 0 and var count)
        {
            await connection.WriteAsync(buffer.AsMemory(0, count), cancellation);
            sent += count;
            if (length > 0)
                Report(Math.Min(1, (float)sent / length));
        }

        Report(1);
    }

    private void Report(float fraction) => Attempt.Notify(() => progress?.Invoke(fraction), "an upload's progress");
}
