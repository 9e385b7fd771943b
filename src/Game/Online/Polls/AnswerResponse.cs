namespace Quarvel.Online;

/// <summary>The poll service's view of a poll for the player: the answer that the player's vote stands on, and the counts.</summary>
internal sealed class AnswerResponse
{
    public string? UserId { get; set; }
    public string? PollId { get; set; }
    public string? PollTitle { get; set; }

    /// <summary>The answer that the player chose.</summary>
    public string? AnswerId { get; set; }

    public string? Language { get; set; }
    public List<DetailedAnswer>? DetailedAnswers { get; set; }
    public int TotalAnswers { get; set; }
    public string? PollQuestion { get; set; }
    public string? AnswerDelayMessage { get; set; }
    public string? AnswerButtonText { get; set; }
    public DateTime AnswerDelayDate { get; set; }
    public string? RetiredMessage { get; set; }
    public string? VoteCountMessage { get; set; }
    public DateTime AnswerRetireDate { get; set; }
    public string? AnsweredQuestion { get; set; }

    /// <summary>One answer, in words or as a picture, and its votes.</summary>
    public sealed class DetailedAnswer
    {
        public string? Id { get; set; }
        public Image ImageAnswer { get; set; } = new();
        public string? TextAnswer { get; set; }
        public int TotalAnswers { get; set; }
    }

    /// <summary>A picture that an answer shows.</summary>
    public sealed class Image
    {
        public string? Alt { get; set; }
        public string? Url { get; set; }
        public int? Height { get; set; }
        public int? Width { get; set; }
    }
}
