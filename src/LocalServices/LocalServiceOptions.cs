using System.Net;
using Microsoft.Extensions.Logging;

namespace Quarvel.LocalServices;

/// <summary>What the local services are given by whoever starts them.</summary>
public sealed class LocalServiceOptions
{
    /// <summary>The address that clients know the services by, and that answers hold; it ends with a slash.</summary>
    public required Uri PublicAddress { get; init; }

    /// <summary>The packer's output.</summary>
    public required string ContentFolder { get; init; }

    /// <summary>Where the services keep what they are sent.</summary>
    public required string DataFolder { get; init; }

    public required string AssetApiKey { get; init; }

    public required string BackendApiKey { get; init; }

    /// <summary>The AES-256 key under which content is served.</summary>
    public required byte[] CipherKey { get; init; }

    public required byte[] CipherIV { get; init; }

    /// <summary>Receives warnings and errors, on any thread.</summary>
    public required ILogger Log { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where to listen. A free loopback port unless services of their own are told to serve a network.</summary>
    public IPEndPoint Listen { get; init; } = new(IPAddress.Loopback, 0);

    /// <summary>Host names that requests may name besides the public one and the loopback ones.</summary>
    public IReadOnlyList<string> AllowedHosts { get; init; } = [];

    /// <summary>
    /// How long a shared photo or video waits in moderation before it is approved unless a moderator decides first;
    /// <see cref="Timeout.InfiniteTimeSpan"/> leaves every decision to a moderator.
    /// </summary>
    public TimeSpan ModerationDelay { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>The "x-api-key" that lets a moderator approve or reject uploads; empty, the default, lets nobody.</summary>
    public string ModeratorApiKey { get; init; } = "";

    /// <summary>
    /// How many bytes of the disk under <see cref="DataFolder"/> are kept free for small writes, such as comments, likes and
    /// cloud saves: a photo or video that would leave less is refused as out of space.
    /// </summary>
    public long KeepFreeBytes { get; init; } = DefaultKeepFreeBytes;

    /// <summary>The floor of free disk unless a setting says otherwise: 256 MiB.</summary>
    public const long DefaultKeepFreeBytes = 256L << 20;

    /// <summary>The twelve letters that the game hashes with each score it submits; the game holds the same.</summary>
    public string HighScoreSalt { get; init; } = "tovarra-tune";

    internal string AddressOf(string path) => new Uri(PublicAddress, path).AbsoluteUri;
}
