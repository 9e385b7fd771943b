namespace Morvex.Core;

/// <summary>Questions about, and changes to, absolute addresses.</summary>
public static class URIExtension
{
    public static bool IsValidNetworkURL(this Uri uri) => uri.Host.Length > 0 && !uri.IsUnc;

    public static bool IsSecure(this Uri uri) => uri.Scheme == Uri.UriSchemeHttps;

    /// <summary>Whether credentials meant for one address may go to the other: same scheme, host and port.</summary>
    public static bool IsSameServer(this Uri uri, Uri other) =>
        Uri.Compare(uri, other, UriComponents.SchemeAndServer, UriFormat.UriEscaped, StringComparison.OrdinalIgnoreCase) == 0;

    public static IEnumerable<(string Name, string Value)> GetQueryParameters(this Uri uri) => QueryString.Split(uri.Query);

    /// <summary>The address with this pair last, in place of any others of its name.</summary>
    public static Uri AddOrUpdateValueForQueryParameter(this Uri uri, string key, string value)
    {
        var kept = uri.GetQueryParameters().Where(pair => pair.Name != key).Select(pair => $"{pair.Name}={pair.Value}&");
        return new Uri($"{uri.GetLeftPart(UriPartial.Path)}?{string.Concat(kept)}{QueryString.Join((key, value))}");
    }
}
