/*
 * Mirrors the JSON of the manifest reply and turns its rows into the records that the rest of the
 * asset code works with. Each asset row and file row converts itself through ToEntry, and a file
 * row also yields its download address through ToAddress. Enum values arrive as plain numbers or
 * text, and missing texts become empty strings during conversion, so the records hold no null
 * names or checksums.
 */
using Quarvel.Model;

namespace Quarvel.Assets;

/// <summary>The asset service's reply to the manifest request.</summary>
internal sealed record AssetServiceAssetManifestDTO
{
    public DateTime Timestamp { get; init; }
    public int ChangeSet { get; init; }
    /// <summary>
    /// A list that the reply leaves out stays empty here, whereas the stored AssetManifest demands
    /// both of its lists.
    /// </summary>
    public List<AssetServiceAssetDTO> Assets { get; init; } = [];
    public List<AssetServiceAssetFileDTO> AssetFiles { get; init; } = [];
}

/// <summary>One asset of the manifest reply.</summary>
internal sealed record AssetServiceAssetDTO
{
    public long Id { get; init; }
    public int Flags { get; init; }
    public int Type { get; init; }
    public string? TypeString { get; init; }
    public string? Name { get; init; }
    public string? Category { get; init; }
    public int State { get; init; }
    public long? SelectedVariantId { get; init; }
    public int SelectedVariantIndex { get; init; }

    /// <summary>
    /// The casts check nothing: a State of 7, which has no name in AssetState, is carried over as
    /// 7.
    /// </summary>
    public GetAssetResponse ToEntry() => new()
    {
        Id = Id,
        Flags = (AssetFlags)Flags,
        Type = (AssetType)Type,
        Name = Name ?? "",
        Category = Category ?? "",
        State = (AssetState)State,
        SelectedVariantId = SelectedVariantId,
        SelectedVariantIndex = SelectedVariantIndex,
    };
}

/// <summary>One file version of the manifest reply.</summary>
internal sealed record AssetServiceAssetFileDTO
{
    public long Id { get; init; }
    public long AssetId { get; init; }
    public long AssetVariantId { get; init; }
    public int AssetVariantIndex { get; init; }

    /// <summary>The name of an <see cref="AssetFileType"/>, or its number.</summary>
    public string? FileType { get; init; }

    public int Platform { get; init; }
    public long VersionId { get; init; }
    public int ChangeSet { get; init; }
    public string? Checksum { get; init; }
    public int Size { get; init; }
    public DateTime Timestamp { get; init; }
    public int MinClientVersion { get; init; }
    public string? S3VersionId { get; init; }
    public string? Url { get; init; }
    public string? OriginalSongId { get; init; }

    /// <summary>Null for a kind of file that this build does not know.</summary>
    public GetAssetFileResponse? ToEntry()
    {
        // Accepts a name or a number, so "SongData" and "5" both give SongData. A null or an
        // unknown name fails, and the caller has to leave that row out.
        if (!Enum.TryParse(FileType, out AssetFileType fileType))
        {
            return null;
        }

        return new GetAssetFileResponse
        {
            Id = Id,
            AssetId = AssetId,
            AssetVariantId = AssetVariantId,
            AssetVariantIndex = AssetVariantIndex,
            FileType = fileType,
            Platform = (AssetPlatform)Platform,
            VersionId = VersionId,
            Changeset = ChangeSet,
            Checksum = Checksum ?? "",
            Size = Size,
            Timestamp = Timestamp,
        };
    }

    /// <summary>
    /// Keyed by VersionId, not by the row's Id. FileType is not consulted, so a row that ToEntry
    /// turns down still gives an address, whose Url may be null.
    /// </summary>
    public GetAssetFileVersionDownloadURLsResponse_File ToAddress() =>
        new() { FileVersionId = VersionId, Url = Url, Checksum = Checksum ?? "", Size = Size };
}
