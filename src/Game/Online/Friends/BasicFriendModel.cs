namespace Quarvel.Online;

/// <summary>Another player, and how things stand between them and this one.</summary>
internal sealed record BasicFriendModel(string? UserId, string? DisplayName, string? Status);
