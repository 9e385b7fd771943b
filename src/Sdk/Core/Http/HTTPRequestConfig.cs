namespace Morvex.Core;

/// <summary>Describes one request of the HTTP service.</summary>
public sealed record HTTPRequestConfig(HTTPMethod Method, Uri Uri)
{
    // Copies made for a repeat or a redirect share this, so aborting the original stops them too.
    private readonly CancellationTokenSource abort = new();

    /// <summary>A text body, sent as JSON unless the headers name another type. It wins over <see cref="RawData"/>.</summary>
    public string? Data { get; init; }

    /// <summary>A body of bytes, such as a file or an encoded form.</summary>
    public byte[]? RawData { get; init; }

    public IReadOnlyDictionary<string, string>? Headers { get; init; }
    public IReadOnlyDictionary<string, string>? Params { get; init; }

    /// <summary>Whether a text answer may be kept, and given again, for as long as the server allows.</summary>
    public bool Cache { get; init; }

    public bool Authenticate { get; init; }
    public AuthorizationLevel RequiredAuthorizationLevel { get; init; }
    public SpecialNetworkObjectHandling SpecialNetworkObjectHandling { get; init; }

    /// <summary>Set when the body is for this server's eyes only: a redirect to another then fails the request.</summary>
    public bool ConfinedToHost { get; init; }

    public bool HasBeenAborted => abort.IsCancellationRequested;

    /// <summary>The address with the query parameters added.</summary>
    public Uri FullUri => Params is { Count: > 0 }
        ? new Uri(Uri.AbsoluteUri + (Uri.Query.Length == 0 ? "?" : "&") + QueryString.Join(Params))
        : Uri;

    internal CancellationToken Aborted => abort.Token;

    public void Abort() => abort.Cancel();

    // The generated form would print the headers and the body, which hold tokens.
    public override string ToString() => $"{Method} {Uri.GetLeftPart(UriPartial.Path)}";
}

/// <summary>The request methods, each sent under its own name.</summary>
public enum HTTPMethod
{
    GET,
    POST,
    DELETE,
    CREATE,
    HEAD,
    PUT,
}

/// <summary>What to make of an answer's body.</summary>
public enum SpecialNetworkObjectHandling
{
    /// <summary>Text.</summary>
    None = 0,
    Texture = 1,
    Binary = 3,
}
