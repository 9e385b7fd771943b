namespace Quarvel.Online;

/// <summary>A comment as the comments service gives it back once it has been posted.</summary>
internal class CommentResponse
{
    public string? Id { get; set; }
    public string? UserId { get; set; }
    public string? UserDisplayName { get; set; }
    public string? UserAvatarUrl { get; set; }
    public string? ObjectId { get; set; }
    public string? Text { get; set; }
    public string? ModerationStatus { get; set; }
    public string? ModerationRejectionReason { get; set; }
    public DateTime Created { get; set; }
    public DateTime Updated { get; set; }
    public string? Language { get; set; }
    public string? TargetObjectType { get; set; }
    public string? CommentType { get; set; }
}
