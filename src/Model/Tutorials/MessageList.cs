namespace Quarvel.Model;

/// <summary>A list of texts, such as the reasons for reporting a post.</summary>
[QuarvelAssetModel]
public sealed class MessageList : IQuarvelAssetMetadata
{
    public List<MessageListItem> Messages { get; set; } = [];
}
