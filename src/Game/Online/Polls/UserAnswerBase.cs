/*
 * Holds one vote as plain settable data: who voted, on which poll, for which answer and when.
 */
namespace Quarvel.Online;

/// <summary>One of the player's votes.</summary>
internal sealed class UserAnswerBase
{
    public string? UserId { get; set; }
    public string? PollId { get; set; }
    public string? AnswerId { get; set; }
    public string? Language { get; set; }
    public DateTime AnsweredDate { get; set; }
}
