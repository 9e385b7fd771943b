using System.Globalization;
using System.Text.RegularExpressions;

namespace Morvex.Core;

/// <summary>
/// Keeps text answers in memory, by address, for as long as their "max-age" allows. An answer whose time has run out is let
/// go when its address is asked for again, and in any case once the answers kept since the last look have doubled, so that
/// addresses that are asked for only once (a page of a feed, a search) do not pile up over a long game.
/// </summary>
public sealed partial class HTTPCache(Func<double>? clock = null)
{
    private const int FewestBeforeSweeping = 64;

    private readonly Func<double> now = clock ?? (static () => GameTime.UnscaledNow);
    private readonly Dictionary<string, HTTPCacheItem> cache = [];
    private int sweepAt = FewestBeforeSweeping;

    /// <summary>Rises with every clearing, so that an answer which was on its way at the time can be left out.</summary>
    internal int Generation { get; private set; }

    /// <summary>How many answers are kept, including those whose time has run out since the last look.</summary>
    internal int Count
    {
        get
        {
            lock (cache)
                return cache.Count;
        }
    }

    /// <summary>The seconds of a Cache-Control text's "max-age"; 0 when it has none.</summary>
    public static int GetTimeToLiveFromCacheControl(string? cacheControl) =>
        int.TryParse(MaxAge.Match(cacheControl ?? "").Groups[1].Value, CultureInfo.InvariantCulture, out var seconds)
            ? seconds
            : 0;

    internal string? GetCacheResponse(Uri endPoint)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(endPoint.AbsoluteUri, out var item))
                return null;
            if (now() <= item.TimeToLive)
                return item.ResponseBody;

            cache.Remove(endPoint.AbsoluteUri);
            return null;
        }
    }

    internal void CacheResponse(Uri endPoint, string body, string cacheControl)
    {
        var time = now();
        lock (cache)
        {
            cache[endPoint.AbsoluteUri] = new HTTPCacheItem(time + GetTimeToLiveFromCacheControl(cacheControl), body);
            if (cache.Count < sweepAt)
                return;

            foreach (var (address, item) in cache)
            {
                if (time > item.TimeToLive)
                    cache.Remove(address);
            }

            // Looking again only once as many more have come keeps the cost of looking to a few steps an answer.
            sweepAt = Math.Max(FewestBeforeSweeping, 2 * cache.Count);
        }
    }

    internal void Clear()
    {
        lock (cache)
        {
            cache.Clear();
            sweepAt = FewestBeforeSweeping;
            Generation++;
        }
    }

    [GeneratedRegex("max-age=([0-9]*)")]
    private static partial Regex MaxAge { get; }

    private readonly record struct HTTPCacheItem(double TimeToLive, string ResponseBody);
}
