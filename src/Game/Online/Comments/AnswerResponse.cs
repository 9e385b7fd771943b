namespace Quarvel.Online;

/// <summary>The reply to a vote in a poll: the answer that the player's vote now stands on.</summary>
internal sealed class AnswerResponse
{
    public string? AnswerId { get; set; }
    public string? PollTitle { get; set; }
    public string? AnsweredQuestion { get; set; }
}
