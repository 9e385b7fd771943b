namespace Quarvel.Model;

/// <summary>How an item that is not simply unlocked by playing is obtained.</summary>
public enum OnlineContentItemType
{
    None = 0,
    StoreItem = 1,
    ChallengeReward = 2,
}
