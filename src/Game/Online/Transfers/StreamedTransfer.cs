/*
 * Runs one HTTP exchange to its end. RunAsync loops: SendAsync builds a fresh request for the
 * current address, and the answer is then received, refused with an exception, or followed by
 * another attempt at a new address or after a pause. Waiting for the headers has a fixed deadline,
 * while the body has only a limit on silence that each chunk renews. The address and the byte
 * count live in fields, so an instance serves a single run.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using Morvex.Core;

namespace Quarvel.Online;

/// <summary>One request whose bodies are streamed. It follows redirects and waits out rate limits, a few times in all.</summary>
internal sealed class StreamedTransfer(
    HttpClient client, HTTPRequestInfo info, MorvexServiceSettings timeouts, StreamedTextureSettings retries)
{
    private const int BufferSize = 64 * 1024;

    // Somebody is waiting for this transfer, so a server that asks for longer is taken as a refusal.
    private const double LongestRetryAfter = 60;

    private Uri address = info.RequestUri;
    /// <summary>
    /// Written by the copying worker and read by the progress loop, hence the Interlocked calls.
    /// </summary>
    private long bytesReceived;

    // A body may take as long as it takes, but not stop for good.
    private TimeSpan LongestSilence => TimeSpan.FromSeconds(3 * timeouts.DownloadHTTPHeaderResponseTimeout);

    /// <param name="credentialsFor">Gives the headers that identify the player to an address.</param>
    /// <exception cref="OperationCanceledException">The server fell silent.</exception>
    public async Task<DownloadResult> RunAsync(Func<Uri, IReadOnlyDictionary<string, string>> credentialsFor)
    {
        long? bodyStart = info.InputStream is { CanSeek: true } body ? body.Position : null;
        // Redirects and rate limits share this count. With a RetryLimit of 3, up to four requests
        // go out, and a fourth answer of 302 or 429 is thrown as a refusal.
        for (var attempt = 0; ; attempt++)
        {
            using var response = await SendAsync(credentialsFor);
            if (response.IsSuccessStatusCode)
                return await ReceiveAsync(response);

            var mayRetry = response.StatusCode is HttpStatusCode.Found or HttpStatusCode.TooManyRequests;
            if (!mayRetry || attempt >= retries.RetryLimit)
                throw Refusal(response);

            // The next ProgressStreamContent takes the current position as its start, so without
            // this rewind it would send only what is left. When there is no body, the right-hand
            // side is not evaluated, so a download never throws here.
            info.InputStream?.Position = bodyStart ?? throw new IOException("HTTP content stream has already been read");
            // The next request keeps its method and body, even after a redirect.
            if (response.StatusCode == HttpStatusCode.Found)
                address = ReadLocation(response);
            else
                await Wait.RealSeconds(ReadRetryAfter(response));
        }
    }

    // Without the query, which holds the signature of a pre-signed address.
    public override string ToString() => $"{info.Method} {address.OriginalString.Split('?')[0]}";

    private static HttpRequestException Refusal(HttpResponseMessage response) =>
        new($"Error {(int)response.StatusCode} ({response.StatusCode}) - Reason: {response.ReasonPhrase}");

    private static string? GetHeader(HttpResponseMessage response, string name) =>
        response.Headers.NonValidated.TryGetValues(name, out var values) ? values.FirstOrDefault() : null;

    /// <summary>
    /// Content headers live on the body and are dropped when there is none; an unparsable
    /// Content-Type leaves the body's default in place. For other names the first value wins, so
    /// the caller's own headers, added first, take precedence over those from credentialsFor.
    /// </summary>
    private static void AddHeader(HttpRequestMessage request, string name, string value)
    {
        var body = request.Content?.Headers;
        if (name.Equals(HTTPHeaders.ContentType, StringComparison.OrdinalIgnoreCase))
        {
            if (MediaTypeHeaderValue.TryParse(value, out var type))
                body?.ContentType = type;
        }
        else if (name.Equals("Content-Disposition", StringComparison.OrdinalIgnoreCase))
        {
            if (ContentDispositionHeaderValue.TryParse(value, out var disposition))
                body?.ContentDisposition = disposition;
        }
        else if (!request.Headers.NonValidated.Contains(name))
        {
            request.Headers.TryAddWithoutValidation(name, value);
        }
    }

    private async Task<HttpResponseMessage> SendAsync(Func<Uri, IReadOnlyDictionary<string, string>> credentialsFor)
    {
        // A request message can be sent only once, so each attempt needs its own.
        using var request = new HttpRequestMessage(info.Method, address);
        if (info.InputStream is { } body)
            request.Content = new ProgressStreamContent(body, info.InputProgressDelegate);

        // Compared with the first address, not the previous one, so a redirect back to the first
        // server gets the credentials again.
        var isFirstServer = address.IsSameServer(info.RequestUri);
        foreach (var (name, value) in info.Headers ?? new Dictionary<string, string>())
        {
            if (isFirstServer || !HTTPHeaders.IsCredential(name))
                AddHeader(request, name, value);
        }

        // A pre-signed address carries its own authority, and its store refuses a second one.
        if (isFirstServer && !address.AbsoluteUri.Contains("x-amz-security-token", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var (name, value) in credentialsFor(address))
                AddHeader(request, name, value);
        }

        // For an upload this span includes sending the body. It ends once the headers are in, so
        // it does not cut off the reading of the answer.
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(
            info.InputStream is null ? timeouts.DownloadHTTPHeaderResponseTimeout : timeouts.UploadHTTPHeaderResponseTimeout));
        return await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
    }

    private Uri ReadLocation(HttpResponseMessage response)
    {
        // With a list such as "a,b" the second entry is taken; a single entry is used whole, and a
        // relative one is resolved against the current address.
        var location = GetHeader(response, "Location")
            ?? throw new HttpRequestException("Received redirect response but no forwarding address");

        // Some gateways put their own address first.
        return new Uri(address, location.Split(',') is [_, var second, ..] ? second : location);
    }

    private double ReadRetryAfter(HttpResponseMessage response)
    {
        // A missing header or one in date form does not parse and gives the default. A value of 60
        // is waited out, and 61 throws.
        if (!int.TryParse(GetHeader(response, "Retry-After"), CultureInfo.InvariantCulture, out var seconds))
            return retries.DefaultRetryAfterInterval;

        return seconds <= LongestRetryAfter ? seconds : throw new HttpRequestException($"The server is busy for {seconds} s.");
    }

    private async Task<DownloadResult> ReceiveAsync(HttpResponseMessage response)
    {
        if (info.OutputStream is { } output)
        {
            // Copying runs on a worker so that this method can report progress once per frame in
            // the meantime.
            var copy = Task.Run(() => CopyAsync(response.Content, output));
            if (response.Content.Headers.ContentLength is not (> 0 and var length))
            {
                Report(-1);
            }
            else if (info.OutputProgressDelegate is not null)
            {
                for (; !copy.IsCompleted; await Wait.NextFrame())
                    Report(Math.Min(1, (float)Interlocked.Read(ref bytesReceived) / length));
            }

            // The loop above also ends when the copy fails. Awaiting it rethrows that error, so 1
            // is reported only for a complete body.
            await copy;
            Report(1);
        }

        // A lifetime of 3600 gives an expiry one hour after the body has arrived; zero or less
        // gives none.
        var lifetime = HTTPCache.GetTimeToLiveFromCacheControl(response.Headers.CacheControl?.ToString());
        return new DownloadResult(NetworkResult.Success, lifetime > 0 ? WallClock.UtcNow.AddSeconds(lifetime) : null);
    }

    private async Task CopyAsync(HttpContent content, Stream output)
    {
        // With a header timeout of 10 s, 30 s without a chunk cancels the read, which surfaces as
        // OperationCanceledException. The clock already runs while the stream is being opened.
        using var silence = new CancellationTokenSource(LongestSilence);
        await using var input = await content.ReadAsStreamAsync(silence.Token);
        var buffer = new byte[BufferSize];
        while (await input.ReadAsync(buffer, silence.Token) is > 0 and var count)
        {
            await output.WriteAsync(buffer.AsMemory(0, count));
            Interlocked.Add(ref bytesReceived, count);
            silence.CancelAfter(LongestSilence);
        }
    }

    private void Report(float progress) =>
        Attempt.Notify(() => info.OutputProgressDelegate?.Invoke(progress), "a download's progress");
}
