namespace Morvex.Core;

/// <summary>A friend, or a player who has asked to be one.</summary>
public record FriendModel
{
    public string UserId { get; init; } = "";
    public string DisplayName { get; init; } = "";
    public string Status { get; init; } = "";
    public DateTime Updated { get; init; }
    public bool NpcFriendship { get; init; }
    public string Offset { get; init; } = "";
}

/// <summary>One page of friends. The service's first page is all that is asked for.</summary>
public sealed record FriendsListModel
{
    public IReadOnlyList<FriendModel> Items { get; init; } = [];
    public string Offset { get; init; } = "";
    public int PageSize { get; init; }
    public string? NextBatch { get; init; }
}

/// <summary>The question of the leaderboard: how a user's friends scored in a game.</summary>
public sealed record FriendsHighscoreRequest(
    string Game, string Culture, string UserId, List<string> FriendsUserIds, int From, int Count);
