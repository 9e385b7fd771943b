namespace Quarvel.Online;

/// <summary>What the short and the detailed form of a post have in common.</summary>
internal abstract class BaseFeedItem
{
    public string? Id { get; set; }
    public List<Media>? Media { get; set; }
    public Author? Author { get; set; }
    public string? Title { get; set; }
    public string? Description { get; set; }
    public string? Type { get; set; }
    public DateTime Updated { get; set; }

    /// <summary>When a player shared the post; the makers' own posts have none, and are as old as their last change.</summary>
    public DateTime? Created { get; set; }

    /// <summary>What the post's age is told from, on its card and its page alike.</summary>
    public DateTime PostedAt => Created ?? Updated;
    public StatisticsResponse? Statistics { get; set; }

    public FeedItemType GetFeedType() =>
        Enum.TryParse(Type, ignoreCase: true, out FeedItemType type) ? type : FeedItemType.Unknown;

    public virtual List<TagResponse>? GetTags() => null;

    /// <summary>In seconds.</summary>
    public virtual float? GetVideoDuration() => null;
}

/// <summary>Who made a post.</summary>
internal sealed class Author
{
    public string? UserId { get; set; }
    public string? AvatarUrl { get; set; }
    public string? DisplayName { get; set; }
}

/// <summary>How others have answered a post.</summary>
internal sealed class StatisticsResponse
{
    public int TotalReactionCount { get; set; }
    public int TotalCommentCount { get; set; }
    public ReactionsV5 ReactionCounts { get; set; } = [];
}

/// <summary>How often each reaction was given, by the reaction's name.</summary>
internal sealed class ReactionsV5 : Dictionary<string, int>;
