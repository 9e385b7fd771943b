namespace Quarvel.Online;

/// <summary>How often each reaction was given to one post.</summary>
internal sealed class ReactionsResponseV5
{
    public string? Id { get; set; }
    public ReactionsV5? Reactions { get; set; }
}

/// <summary>Reads the counts of a post's reactions.</summary>
internal static class ReactionCounts
{
    /// <summary>-1 when the counts hold nothing for that reaction.</summary>
    public static int GetReactionCount(this ReactionsV5 reactions, LikeReactionTypeV5 inReactionType) =>
        reactions.TryGetValue(inReactionType.ToString(), out var count) ? count : -1;
}
