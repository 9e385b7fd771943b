namespace Quarvel.Model;

/// <summary>An item that may come from the store or from an activity.</summary>
public interface IOnlineContentItem
{
    OnlineContentItemType OnlineContentItemType { get; }
}
