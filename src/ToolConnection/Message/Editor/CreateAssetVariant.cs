namespace Quarvel.ToolConnection.Message.Editor;

/// <summary>One variant of an asset, with the path of its files.</summary>
public sealed class CreateAssetVariant : MessageBase
{
    public long AssetId { get; set; } = -1;
    public long VariantId { get; set; } = -1;
    public string? AssetPath { get; set; }
}
