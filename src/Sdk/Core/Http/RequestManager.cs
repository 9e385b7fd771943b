/*
 * Takes a request from the cache if it may, else waits for the edge keys, sends it and follows
 * redirects by hand, so that each hop gets its own headers and key. One deadline, joined to the
 * caller's abort, covers all hops and the reading of the body. Failures leave as
 * CoreNetworkException: an answer outside 200 to 299 carries its status and body, while a request
 * that broke off carries status 500 and its cause. The cache's generation ties storing an answer
 * to the cache not having been cleared meanwhile.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Quarvel.Engine.Rendering;

namespace Morvex.Core;

/// <summary>Performs the SDK's requests: answers from the cache, or sends, follows redirects and reads the body.</summary>
internal sealed class RequestManager(HTTPCache cache, TimeSpan timeout, string temporaryFileSavePath, EdgeKeys edgeKeys)
    : IDisposable
{
    /// <summary>
    /// Five redirects make at most six sends; a 302 to the sixth ends the loop and fails the
    /// request.
    /// </summary>
    private const int MaxRedirects = 5;

    /// <summary>
    /// The handler must not follow redirects itself, or Redirect could not hold back credentials.
    /// The client's own timeout is off because PerformAsync sets a deadline that also covers the
    /// body.
    /// </summary>
    private readonly HttpClient client =
        new(ServiceRouting.CreateHandler(followRedirects: false)) { Timeout = Timeout.InfiniteTimeSpan };

    public void Dispose() => client.Dispose();

    public async Task<HTTPResponse> Request(HTTPRequestConfig config)
    {
        // Only a plain read can be answered by an earlier one; an upload must always reach the server.
        var cacheable = config is { Cache: true, Method: HTTPMethod.GET }
            && config.SpecialNetworkObjectHandling == SpecialNetworkObjectHandling.None;
        if (cacheable && cache.GetCacheResponse(config.FullUri) is { } cached)
            return new HTTPResponse(HttpStatusCode.OK, cached);

        // This wait comes before the deadline starts, so it does not use up the timeout; an abort
        // during it is noticed just before the first send.
        await WaitForEdgeKeysAsync();
        // Read before sending: if Clear raises it from 3 to 4 while the answer is on its way, the
        // answer is returned but not stored.
        var generation = cache.Generation;
        var response = await PerformAsync(config);
        if (!response.IsSuccess)
            throw new CoreNetworkException(response);

        if (cacheable && response.Status == HttpStatusCode.OK && generation == cache.Generation
            && response.Headers.TryGetValue("Cache-Control", out var cacheControl))
        {
            cache.CacheResponse(config.FullUri, response.Text, cacheControl);
        }

        return response;
    }

    private async Task WaitForEdgeKeysAsync()
    {
        try
        {
            await edgeKeys.Ready;
        }
        catch (Exception e)
        {
            throw new CoreNetworkException(new HTTPResponse(HttpStatusCode.InternalServerError) { Error = "The staging hosts' keys could not be had." }, e);
        }
    }

    private async Task<HTTPResponse> PerformAsync(HTTPRequestConfig config)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(config.Aborted);
        deadline.CancelAfter(timeout);
        try
        {
            for (var redirects = 0; redirects <= MaxRedirects; redirects++)
            {
                deadline.Token.ThrowIfCancellationRequested();
                using var request = Build(config);
                // Looked up for each hop's own address and set on the message, not the config, so
                // a redirect does not carry the key along.
                if (UlviTon.KeyFor(edgeKeys.Current(), request.RequestUri ?? config.Uri) is { } key)
                    request.Headers.TryAddWithoutValidation(UlviTon.EdgeAuthHeader, key);
                using var answer = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
                // Only 302 is followed. Any other redirect status is returned like an answer, and
                // Request then throws for it.
                if (answer.StatusCode != HttpStatusCode.Found)
                {
                    // Only the headers have arrived so far, so the body must be read before the
                    // answer is disposed. Failed answers are read too, which gives the exception
                    // their text.
                    var data = await ReadBodyAsync(answer, config.SpecialNetworkObjectHandling, deadline.Token);
                    return new HTTPResponse(answer.StatusCode, data) { Headers = ReadHeaders(answer) };
                }

                // The copy keeps the method and body, so a redirected POST is posted again.
                config = Redirect(config, answer.Headers.Location);
            }

            throw new HttpRequestException("There were too many redirects.");
        }
        catch (Exception e)
        {
            // The network's failures say what they are; anything else is a fault of this side, which keeps its stack.
            if (!CoreNetworkException.ToldByTheOutage(e))
            {
                // The config has moved on with each redirect, so the address logged is the latest
                // one, not the first.
                Log.Warning(
                    e is OperationCanceledException
                        ? $"Http request cancelled or timed out ({config})"
                        : $"Exception thrown by http request: {e.Message} ({config})",
                    e is OperationCanceledException or HttpRequestException or IOException ? null : e);
            }

            // The cause must go along: CoreNetworkException judges by it, not by the 500, whether
            // a later try may succeed, and takes its message from it.
            throw new CoreNetworkException(new HTTPResponse(HttpStatusCode.InternalServerError), e);
        }
    }

    private static HttpRequestMessage Build(HTTPRequestConfig config)
    {
        var request = new HttpRequestMessage(new HttpMethod(config.Method.ToString()), config.FullUri);
        string? contentType = null;
        foreach (var (name, value) in config.Headers ?? new Dictionary<string, string>())
        {
            // Unvalidated, because a player who is logged out sends "Bearer " with nothing after it.
            if (name.Equals(HTTPHeaders.ContentType, StringComparison.OrdinalIgnoreCase))
                contentType = value;
            else
                request.Headers.TryAddWithoutValidation(name, value);
        }

        // Other methods go without a body, even if the config holds one.
        if (config.Method is HTTPMethod.POST or HTTPMethod.PUT)
        {
            // Empty text does not count as a body, so RawData is sent if there is any.
            if (!string.IsNullOrEmpty(config.Data))
                request.Content = new StringContent(config.Data, Encoding.UTF8, MediaTypeHeaderValue.Parse(contentType ?? HTTPHeaders.Json));
            else if (config.RawData is { } bytes)
                request.Content = Bytes(bytes, contentType);
        }

        return request;
    }

    // Bytes are sent as they are, typed only when the caller says what they are.
    private static ByteArrayContent Bytes(byte[] bytes, string? contentType)
    {
        var content = new ByteArrayContent(bytes);
        if (contentType is not null)
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return content;
    }

    private static HTTPRequestConfig Redirect(HTTPRequestConfig config, Uri? location)
    {
        // A relative address is resolved against the current one: "next" from /v1/items leads to
        // /v1/next on the same server.
        var target = new Uri(config.Uri, location ?? throw new HttpRequestException("A redirect named no address."));
        if (target.IsSameServer(config.Uri))
            return config with { Uri = target };
        if (config.ConfinedToHost)
            throw new HttpRequestException($"Refused a redirect to {target.Host}.");

        // Once dropped, credentials stay dropped for the later hops, even if one leads back to the
        // first server.
        var harmless = config.Headers?.Where(header => !HTTPHeaders.IsCredential(header.Key)).ToDictionary();
        return config with { Uri = target, Headers = harmless };
    }

    private static Dictionary<string, string> ReadHeaders(HttpResponseMessage answer)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        // Content-Type and other headers of the body are held apart by HttpClient, so both sets
        // are joined; unvalidated reading keeps values as they were sent.
        foreach (var (name, values) in answer.Headers.NonValidated.Concat(answer.Content.Headers.NonValidated))
            headers[name] = string.Join(';', values);
        return headers;
    }

    /// <summary>
    /// A failed texture request gives null, so that an error page is not decoded as an image.
    /// </summary>
    private async Task<object?> ReadBodyAsync(
        HttpResponseMessage answer, SpecialNetworkObjectHandling handling, CancellationToken cancel) => handling switch
        {
            SpecialNetworkObjectHandling.Binary => await answer.Content.ReadAsByteArrayAsync(cancel),
            SpecialNetworkObjectHandling.Texture =>
                answer.IsSuccessStatusCode ? await ReadImageAsync(answer.Content, cancel) : null,
            _ => await answer.Content.ReadAsStringAsync(cancel),
        };

    private async Task<Texture> ReadImageAsync(HttpContent content, CancellationToken cancel)
    {
        Directory.CreateDirectory(temporaryFileSavePath);
        // A new name for each download keeps images that load at the same time apart.
        var path = Path.Join(temporaryFileSavePath, Guid.NewGuid().ToString("N"));
        await using var file = new FileStream(
            path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 4096, FileOptions.DeleteOnClose);
        await content.CopyToAsync(file, cancel);
        // Decoding reads the file by its path, so bytes still in the stream's buffer must be
        // written out first.
        await file.FlushAsync(cancel);
        // Awaited here because leaving the method closes the stream, which deletes the file.
        return await Worker.Run(() => Texture.Decode(File.ReadAllBytes(path)));
    }
}
