using Quarvel.Assets;

namespace Quarvel.ContentPack.Packing;

/// <summary>One version of one of an asset's files, as it lies in the output folder.</summary>
internal sealed record PackedFile(AssetEntry Asset, AssetFileType Type, long VersionId, int Length)
{
    private const int CipherBlock = 16;

    public long Id => AssetIds.FileOf(Asset.Id, Type);

    public string Name => PackFolder.NameOfVersion(VersionId);

    /// <summary>The size as downloaded: a length field and the content, padded to whole cipher blocks.</summary>
    public int DownloadSize => (((sizeof(int) + Length) / CipherBlock) + 1) * CipherBlock;

    // Downloads are matched to files by version id alone, so equal content in two places must not share one.
    public static PackedFile Of(AssetEntry asset, AssetFileType type, byte[] content) =>
        new(asset, type, 1 + Digest.Of($"{asset.Id}/{type}/{Digest.Of(content)}").ToNumber(), content.Length);
}
