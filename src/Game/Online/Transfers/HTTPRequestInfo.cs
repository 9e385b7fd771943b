namespace Quarvel.Online;

/// <summary>One streamed request. The caller owns its streams and closes them.</summary>
internal sealed record HTTPRequestInfo(HttpMethod Method, Uri RequestUri)
{
    public IReadOnlyDictionary<string, string>? Headers { get; init; }

    /// <summary>The request's body. It must be able to seek if it is to survive a redirect or a rate limit.</summary>
    public Stream? InputStream { get; init; }

    /// <summary>Called on a worker thread with 0 to 1, or -1 when the length is unknown.</summary>
    public Action<float>? InputProgressDelegate { get; init; }

    /// <summary>Receives the answer's body.</summary>
    public Stream? OutputStream { get; init; }

    /// <summary>Called on the main thread with 0 to 1, or -1 when the length is unknown.</summary>
    public Action<float>? OutputProgressDelegate { get; init; }
}
