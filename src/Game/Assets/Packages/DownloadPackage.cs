namespace Quarvel.Assets;

/// <summary>A group of asset variants that are downloaded together.</summary>
internal sealed record DownloadPackage
{
    public Guid UID { get; init; }
    public DownloadPackageType Type { get; init; }

    /// <summary>See <see cref="DownloadPackageRelease"/>.</summary>
    public byte Release { get; init; }

    /// <summary>The character, tile, song, stage or item that the package is for.</summary>
    public long? RootAssetId { get; init; }

    public IReadOnlyList<long> AssetIds { get; init; } = [];
    public IReadOnlyList<long> AssetVariantIds { get; init; } = [];

    /// <summary>Whether there is one such package for each root asset, rather than one in all.</summary>
    public bool IsPerAsset => Type is DownloadPackageType.Character or DownloadPackageType.Jamlet or DownloadPackageType.Song
        or DownloadPackageType.Stage or DownloadPackageType.OnlineContentItem;
}

/// <summary>What a download package is for.</summary>
internal enum DownloadPackageType
{
    Embedded = 0,
    FTUE = 1,
    Gameplay = 2,
    Character = 3,
    Jamlet = 4,
    SongPreview = 5,
    Song = 6,
    Stage = 7,
    OnlineContentItem = 8,
}

/// <summary>Release numbers of download packages: months since January 2021, and two for unreleased content.</summary>
internal static class DownloadPackageRelease
{
    public const byte Development = 200;
    public const byte Preview = 201;

    public static byte Create(int yearOfRelease, int releaseMonth) =>
        unchecked((byte)(((yearOfRelease - 2021) * 12) + releaseMonth - 1));
}
