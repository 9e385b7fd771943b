namespace Quarvel.ToolConnection.Message.Game;

/// <summary>Names one asset variant that the game should load afresh.</summary>
public sealed class RefreshAssetVariant : MessageBase
{
    public long AssetId { get; set; } = -1;
    public long VariantId { get; set; } = -1;
}
