using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Quarvel.Model;

namespace Quarvel.Assets;

/// <summary>Every asset and file version that the asset service offers, in the shape of "manifest.json".</summary>
internal sealed record AssetManifest
{
    public DateTime Timestamp { get; init; }
    public int Changeset { get; init; }

    // A stored copy without its lists is damaged, not empty: cleaning against it would delete the whole cache.
    [JsonRequired]
    public required List<GetAssetResponse> Assets { get; init; }

    [JsonRequired]
    public required List<GetAssetFileResponse> AssetFiles { get; init; }
}

/// <summary>The manifest's entry for one asset.</summary>
[JsonObject(NamingStrategyType = typeof(CamelCaseNamingStrategy))]
internal sealed record GetAssetResponse
{
    public long Id { get; init; }
    public AssetFlags Flags { get; init; }
    public AssetType Type { get; init; }
    public string Name { get; init; } = "";

    /// <summary>Nested categories are joined by "/".</summary>
    public string Category { get; init; } = "";

    public AssetState State { get; init; }
    public long? SelectedVariantId { get; init; }
    public int SelectedVariantIndex { get; init; }
}

/// <summary>The manifest's entry for one version of one file of a variant.</summary>
[JsonObject(NamingStrategyType = typeof(CamelCaseNamingStrategy))]
internal sealed record GetAssetFileResponse
{
    public long Id { get; init; }
    public long AssetId { get; init; }
    public long AssetVariantId { get; init; }
    public int AssetVariantIndex { get; init; }
    public AssetFileType FileType { get; init; }
    public AssetPlatform Platform { get; init; }
    public long VersionId { get; init; }
    public int Changeset { get; init; }

    /// <summary>The SHA-1 digest of the encrypted download, in hexadecimal.</summary>
    public string Checksum { get; init; } = "";

    /// <summary>The size of the encrypted download in bytes.</summary>
    public int Size { get; init; }

    public DateTime Timestamp { get; init; }
}

/// <summary>One variant of an asset.</summary>
[JsonObject(NamingStrategyType = typeof(CamelCaseNamingStrategy))]
internal sealed record GetAssetVariantResponse
{
    public long Id { get; init; }
    public long AssetId { get; init; }
    public long? ParentAssetVariantId { get; init; }
    public long? ParentAssetId { get; init; }
    public int VariantIndex { get; init; }
    public AssetVariantState VariantState { get; init; }
    public DateTime CreatedTimestamp { get; init; }
    public DateTime ModifiedTimestamp { get; init; }
}
