/*
 * Checks that the HTTP cache drops expired answers by itself and keeps fresh ones however many
 * there are. The cache takes its clock as a function, so the tests move time by hand and never
 * wait.
 */
using Morvex.Core;

namespace Morvex.Tests.Http;

public class HTTPCacheTests
{
    private static Uri Page(int number) => new($"http://127.0.0.1/feed?page={number}");

    [Fact]
    public void Answers_whose_time_ran_out_are_let_go_though_nobody_asks_for_them_again()
    {
        var now = 0.0;
        var cache = new HTTPCache(() => now);

        // A long game reads many pages of a feed once each; a few answers live longer than the rest.
        cache.CacheResponse(Page(-1), "kept", "max-age=3600");
        for (var page = 0; page < 1000; page++)
        {
            cache.CacheResponse(Page(page), $"page {page}", "public, max-age=5");
            now += 1;
        }

        // At second 1000, pages 995 to 999 and the hour-long answer make 6. The upper bound lets
        // some expired answers linger, but not all 1000.
        Assert.InRange(cache.Count, 6, 200);
        Assert.Equal("kept", cache.GetCacheResponse(Page(-1)));
        Assert.Equal("page 999", cache.GetCacheResponse(Page(999)));
        // Stored at second 990 for 5 seconds, so it ran out at 995.
        Assert.Null(cache.GetCacheResponse(Page(990)));
    }

    [Fact]
    public void Answers_that_are_still_fresh_are_all_kept()
    {
        // The clock stands still, so nothing expires and only a size limit could remove an answer.
        var cache = new HTTPCache(() => 10);
        for (var page = 0; page < 500; page++)
            cache.CacheResponse(Page(page), $"page {page}", "max-age=60");

        Assert.Equal(500, cache.Count);
        Assert.Equal("page 0", cache.GetCacheResponse(Page(0)));
    }
}
