using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// How often a browser may try to log in or make an account. Each account name has a few tries at a time, so that its
/// password cannot be guessed in a run; each address has more, which a household of players and a game that logs in
/// again and again never use up, so that one program cannot guess across names or fill the accounts' file. A spent try
/// comes back after a while, and a refused one is told how long that is.
/// </summary>
internal sealed class AttemptLimits : IDisposable
{
    public const int LogInsByName = 10;
    public static readonly TimeSpan LogInByNameBack = TimeSpan.FromMinutes(1);

    public const int LogInsByAddress = 100;
    public static readonly TimeSpan LogInByAddressBack = TimeSpan.FromSeconds(3);

    public const int SignUpsByAddress = 30;
    public static readonly TimeSpan SignUpByAddressBack = TimeSpan.FromSeconds(20);

    private readonly PartitionedRateLimiter<string> logInsByName = Buckets(LogInsByName, LogInByNameBack);
    private readonly PartitionedRateLimiter<string> logInsByAddress = Buckets(LogInsByAddress, LogInByAddressBack);
    private readonly PartitionedRateLimiter<string> signUpsByAddress = Buckets(SignUpsByAddress, SignUpByAddressBack);

    /// <summary>Takes a try to log in to the name from the address; how long to wait when none is left.</summary>
    /// <param name="normalizedName">Counted whether or not such an account exists, so that the limit tells no one which do.</param>
    public TimeSpan? LogIn(string normalizedName, IPAddress? address) =>
        Take(logInsByAddress, Of(address)) ?? Take(logInsByName, normalizedName);

    /// <summary>Takes a try to make an account from the address; how long to wait when none is left.</summary>
    public TimeSpan? SignUp(IPAddress? address) => Take(signUpsByAddress, Of(address));

    /// <summary>Says on a refused page how long to wait, and tells the browser the same in seconds.</summary>
    public static string Refuse(HttpContext context, TimeSpan wait)
    {
        var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        return PageWords.TooManyTries(PageWords.LanguageOf(context), seconds);
    }

    public void Dispose()
    {
        logInsByName.Dispose();
        logInsByAddress.Dispose();
        signUpsByAddress.Dispose();
    }

    private static TimeSpan? Take(PartitionedRateLimiter<string> limiter, string key)
    {
        using var lease = limiter.AttemptAcquire(key);
        if (lease.IsAcquired)
            return null;

        return lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : TimeSpan.FromMinutes(1);
    }

    private static string Of(IPAddress? address) => address?.ToString() ?? "";

    private static PartitionedRateLimiter<string> Buckets(int tries, TimeSpan back) =>
        PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = tries,
            TokensPerPeriod = 1,
            ReplenishmentPeriod = back,
            QueueLimit = 0,
            AutoReplenishment = true,
        }));
}
