namespace Quarvel.ToolConnection.Message.Editor;

/// <summary>Several asset variants at once.</summary>
public sealed class AssetVariantList : MessageBase
{
    public List<CreateAssetVariant> Variants { get; set; } = [];
}
