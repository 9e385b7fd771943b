using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;

namespace Quarvel.LocalServices.Hosting;

/// <summary>
/// What one account may make the services keep, so that no player fills the disk for the others: the bytes of their
/// uploads, finished and unfinished together, how fast they comment and start posts, and a floor of free disk under the
/// services' folder that only small writes, such as comments, likes and saves, may use.
/// </summary>
internal sealed class StorageBounds : IDisposable
{
    /// <summary>How many bytes the files of one account's uploads may hold, drafts and finished ones together.</summary>
    public const long MostStoredBytes = 2L << 30;

    /// <summary>How many comments an account may post at once, and how soon it may post one more after them.</summary>
    public const int CommentBurst = 60;

    public static readonly TimeSpan CommentEvery = TimeSpan.FromSeconds(10);

    /// <summary>How many photos and videos an account may start at once, and how soon it may start one more after them.</summary>
    public const int PostBurst = 30;

    public static readonly TimeSpan PostEvery = TimeSpan.FromMinutes(2);

    private readonly string folder;
    private readonly long floor;
    private readonly PartitionedRateLimiter<string> comments = Buckets(CommentBurst, CommentEvery);
    private readonly PartitionedRateLimiter<string> posts = Buckets(PostBurst, PostEvery);

    public StorageBounds(LocalServiceOptions options)
    {
        folder = options.DataFolder;
        floor = Math.Max(0, options.KeepFreeBytes);
    }

    /// <summary>What an account may do that these bound.</summary>
    public enum Act
    {
        Comment,
        Post,
    }

    /// <summary>The bytes that the disk under the services' folder has free.</summary>
    public long FreeBytes
    {
        get
        {
            try
            {
                return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // A disk that cannot be asked is taken to have room: the write itself still fails plainly when it has none.
                return long.MaxValue;
            }
        }
    }

    /// <summary>How many bytes a large write may take and still leave the floor free; 0 when the disk is at the floor.</summary>
    public long RoomAboveFloor => Math.Max(0, FreeBytes - floor);

    /// <summary>Takes one of the account's turns to do the act; null when it may, else how long it must wait.</summary>
    public TimeSpan? Take(Act act, string account)
    {
        using var lease = (act == Act.Comment ? comments : posts).AttemptAcquire(account);
        if (lease.IsAcquired)
            return null;

        return lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : act == Act.Comment ? CommentEvery : PostEvery;
    }

    /// <summary>The answer to an account that comments or posts faster than it may, with the wait in "Retry-After".</summary>
    public static IResult TooFast(Act act, TimeSpan wait) => new Refusal(act, wait);

    public void Dispose()
    {
        comments.Dispose();
        posts.Dispose();
    }

    private static PartitionedRateLimiter<string> Buckets(int burst, TimeSpan every) =>
        PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = burst,
            TokensPerPeriod = 1,
            ReplenishmentPeriod = every,
            QueueLimit = 0,
            AutoReplenishment = true,
        }));

    private sealed class Refusal(Act act, TimeSpan wait) : IResult
    {
        public Task ExecuteAsync(HttpContext context)
        {
            var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
            context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            var what = act == Act.Comment ? "comments" : "photos and videos";
            return ErrorAnswer.WriteAsync(context.Response, StatusCodes.Status429TooManyRequests,
                string.Create(CultureInfo.InvariantCulture, $"You are sending {what} faster than they can be kept. Wait {seconds} seconds, then try again."));
        }
    }
}
