namespace Morvex.Core;

/// <summary>A user whom a search has found.</summary>
public sealed record UserResultModel(string? PublicUserId, string? DisplayName);
