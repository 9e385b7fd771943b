using System.Text.Json;

namespace Quarvel.ContentPack.Packing;

/// <summary>What a pack made: the "index.json" from which the asset service builds its manifest.</summary>
internal sealed class PackIndex(IEnumerable<PackedFile> files)
{
    /// <summary>In order of asset, then file type.</summary>
    public IReadOnlyList<PackedFile> Files { get; } = [.. files.OrderBy(file => file.Id)];

    public int ChangeSet => (int)(Digest.Of(Files.Select(file => file.Name)).ToNumber() % int.MaxValue);

    public byte[] Write() => JsonSerializer.SerializeToUtf8Bytes(
        new
        {
            ChangeSet,
            Assets = Files.GroupBy(file => file.Asset, (asset, itsFiles) => new
            {
                asset.Id,
                asset.VariantId,
                Type = (int)asset.Kind,
                TypeName = asset.Kind.ToString(),
                asset.Name,
                asset.Category,
                Files = itsFiles.Select(file => new { file.Id, FileType = file.Type.ToString(), file.VersionId }),
            }),
        },
        new JsonSerializerOptions { WriteIndented = true });
}
