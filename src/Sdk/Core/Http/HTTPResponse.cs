using System.Collections.ObjectModel;
using System.Net;

namespace Morvex.Core;

/// <summary>The answer to a request. A request that got none is reported with status 500.</summary>
public sealed class HTTPResponse(HttpStatusCode status, object? data = null)
{
    public HttpStatusCode Status { get; } = status;

    /// <summary>The body as text, bytes or a texture, whichever was asked for.</summary>
    public object? Data { get; } = data;

    /// <summary>By name in any case, with several values joined by ";".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = ReadOnlyDictionary<string, string>.Empty;

    /// <summary>Why the SDK itself refused the request; empty otherwise.</summary>
    public string Error { get; init; } = "";

    /// <summary>The body of a text answer; empty when there is none.</summary>
    public string Text => Data as string ?? "";

    public bool IsSuccess => (int)Status is >= 200 and <= 299;
}
