namespace Quarvel.LocalServices.Content;

/// <summary>The packer's "index.json": every asset with the current version of each of its files.</summary>
internal sealed record ContentIndex(int ChangeSet, IReadOnlyList<IndexedAsset> Assets);

internal sealed record IndexedAsset(
    long Id, long VariantId, int Type, string TypeName, string Name, string Category, IReadOnlyList<IndexedFile> Files);

internal sealed record IndexedFile(long Id, string FileType, long VersionId);
