using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// How often a browser may try to log in or make an account. Wrong passwords are counted for an account name and an
/// address together, so that a run of guesses is stopped where it comes from and never keeps the player out from their own
/// address; a right password is never counted. When a name is guessed at from many addresses at once, each wrong try costs
/// its address the rest of its tries at that name, so that the guesses slow down to one an address a minute, while the name
/// stays open to its right password. Each address has more tries in all, which a household of players and a game that logs
/// in again and again never use up, so that one program cannot guess across names or fill the accounts' file. A spent try
/// comes back after a while, and a refused one is told how long that is.
/// </summary>
/// <remarks>
/// Every loopback address counts as one, this computer's. Services that listen beyond the loopback count another address
/// by its network, the first 24 bits of an IPv4 address and 64 of an IPv6 one, as a single machine there may hold every
/// address of its network.
/// </remarks>
internal sealed class AttemptLimits : IDisposable
{
    public const int LogInsByName = 10;
    public static readonly TimeSpan LogInByNameBack = TimeSpan.FromMinutes(1);

    public const int LogInsByAddress = 100;
    public static readonly TimeSpan LogInByAddressBack = TimeSpan.FromSeconds(3);

    public const int SignUpsByAddress = 30;
    public static readonly TimeSpan SignUpByAddressBack = TimeSpan.FromSeconds(20);

    /// <summary>What the limits count any loopback address as.</summary>
    public const string Loopback = "loopback";

    private readonly bool byNetwork;
    private readonly PartitionedRateLimiter<string> wrongByNameAndAddress = Buckets(LogInsByName, LogInByNameBack);
    private readonly PartitionedRateLimiter<string> wrongByName = Buckets(LogInsByName, LogInByNameBack);
    private readonly PartitionedRateLimiter<string> logInsByAddress = Buckets(LogInsByAddress, LogInByAddressBack);
    private readonly PartitionedRateLimiter<string> signUpsByAddress = Buckets(SignUpsByAddress, SignUpByAddressBack);

    public AttemptLimits(LocalServiceOptions options)
        : this(byNetwork: !IPAddress.IsLoopback(options.Listen.Address))
    {
    }

    internal AttemptLimits(bool byNetwork) => this.byNetwork = byNetwork;

    /// <summary>
    /// Takes a try to log in to the name from the address, before its password is looked at; how long to wait when the
    /// address has none left, in all or at this name.
    /// </summary>
    /// <param name="normalizedName">Counted whether or not such an account exists, so that the limit tells no one which do.</param>
    public TimeSpan? LogIn(string normalizedName, IPAddress? address)
    {
        var from = Group(address);
        if (Take(logInsByAddress, from) is { } wait)
            return wait;

        return wrongByNameAndAddress.GetStatistics(Pair(normalizedName, from))?.CurrentAvailablePermits is 0 ? LogInByNameBack : null;
    }

    /// <summary>Counts a wrong password for the name from the address.</summary>
    public void Failed(string normalizedName, IPAddress? address)
    {
        var pair = Pair(normalizedName, Group(address));
        Take(wrongByNameAndAddress, pair);
        if (Take(wrongByName, normalizedName) is null)
            return;

        // The name is being guessed at from elsewhere too: this address waits for its next try.
        if (wrongByNameAndAddress.GetStatistics(pair)?.CurrentAvailablePermits is > 0 and var left)
            wrongByNameAndAddress.AttemptAcquire(pair, (int)left).Dispose();
    }

    /// <summary>Takes a try to make an account from the address; how long to wait when none is left.</summary>
    public TimeSpan? SignUp(IPAddress? address) => Take(signUpsByAddress, Group(address));

    /// <summary>What the limits count an address as: itself, or its network when the services serve one.</summary>
    public string Group(IPAddress? address)
    {
        if (address is null)
            return "";
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();

        // Every loopback address is this computer, and any program on it may send from whichever of 127.0.0.0/8 it likes.
        if (IPAddress.IsLoopback(address))
            return Loopback;
        if (!byNetwork)
            return address.ToString();

        var bytes = address.GetAddressBytes();
        return address.AddressFamily == AddressFamily.InterNetwork
            ? $"{bytes[0]}.{bytes[1]}.{bytes[2]}.0/24"
            : new IPAddress([.. bytes[..8], .. new byte[8]]) + "/64";
    }

    /// <summary>Says on a refused page how long to wait, and tells the browser the same in seconds.</summary>
    public static string Refuse(HttpContext context, TimeSpan wait)
    {
        var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        return PageWords.TooManyTries(PageWords.LanguageOf(context), seconds);
    }

    public void Dispose()
    {
        wrongByNameAndAddress.Dispose();
        wrongByName.Dispose();
        logInsByAddress.Dispose();
        signUpsByAddress.Dispose();
    }

    private static string Pair(string normalizedName, string group) => normalizedName + "\n" + group;

    private static TimeSpan? Take(PartitionedRateLimiter<string> limiter, string key)
    {
        using var lease = limiter.AttemptAcquire(key);
        if (lease.IsAcquired)
            return null;

        return lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : TimeSpan.FromMinutes(1);
    }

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
