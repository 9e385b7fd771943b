namespace Quarvel.Online;

/// <summary>The comment counts of several posts at once.</summary>
internal sealed class ObjectsCommentInfoResponse
{
    public ObjectCommentInfoResponse[]? Items { get; set; }
}

/// <summary>How many comments one post has.</summary>
internal sealed class ObjectCommentInfoResponse
{
    public long TotalComments { get; set; }

    /// <summary>A second count that the service keeps for each post.</summary>
    public long CommentsMorvexLanguage { get; set; }

    /// <summary>The post's id.</summary>
    public string? Id { get; set; }
}
