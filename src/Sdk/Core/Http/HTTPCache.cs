using System.Globalization;
using System.Text.RegularExpressions;

namespace Morvex.Core;

/// <summary>Keeps text answers in memory, by address, for as long as their "max-age" allows.</summary>
public sealed partial class HTTPCache
{
    private readonly Dictionary<string, HTTPCacheItem> cache = [];

    /// <summary>Rises with every clearing, so that an answer which was on its way at the time can be left out.</summary>
    internal int Generation { get; private set; }

    /// <summary>The seconds of a Cache-Control text's "max-age"; 0 when it has none.</summary>
    public static int GetTimeToLiveFromCacheControl(string? cacheControl) =>
        int.TryParse(MaxAge.Match(cacheControl ?? "").Groups[1].Value, CultureInfo.InvariantCulture, out var seconds)
            ? seconds
            : 0;

    internal string? GetCacheResponse(Uri endPoint)
    {
        if (!cache.TryGetValue(endPoint.AbsoluteUri, out var item))
            return null;
        if (GameTime.UnscaledNow <= item.TimeToLive)
            return item.ResponseBody;

        cache.Remove(endPoint.AbsoluteUri);
        return null;
    }

    internal void CacheResponse(Uri endPoint, string body, string cacheControl) =>
        cache[endPoint.AbsoluteUri] = new HTTPCacheItem(GameTime.UnscaledNow + GetTimeToLiveFromCacheControl(cacheControl), body);

    internal void Clear()
    {
        cache.Clear();
        Generation++;
    }

    [GeneratedRegex("max-age=([0-9]*)")]
    private static partial Regex MaxAge { get; }

    private readonly record struct HTTPCacheItem(double TimeToLive, string ResponseBody);
}
