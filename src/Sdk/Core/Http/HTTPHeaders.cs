namespace Morvex.Core;

/// <summary>The header names that the SDK and its users share, and which of them are secret.</summary>
public static class HTTPHeaders
{
    public const string Accept = "Accept";
    public const string ApiKey = "x-api-key";
    public const string Authorization = "Authorization";
    public const string ContentType = "Content-Type";
    public const string CsrfToken = "csrfToken";
    public const string IfModifiedSince = "If-Modified-Since";
    public const string LastModified = "Last-Modified";

    public const string Json = "application/json";
    public const string OctetStream = "application/octet-stream";

    private static readonly HashSet<string> Credentials =
        new([Authorization, CsrfToken, ApiKey, "Cookie"], StringComparer.OrdinalIgnoreCase);

    /// <summary>A new set of headers that sends and accepts one media type.</summary>
    public static Dictionary<string, string> For(string mediaType) => new()
    {
        [ContentType] = mediaType,
        [Accept] = mediaType,
    };

    /// <summary>Whether a header must stay behind when a redirect leads to another server.</summary>
    public static bool IsCredential(string name) => Credentials.Contains(name);
}
