namespace Quarvel.Online;

// What the poll service knows of a poll: the player's own vote and everyone's counts.
// TODO: ask the poll service, which has no client yet. Until then both answer as a failed request: the player has not
// voted, and a poll has no counts, so its answers show equal shares.
internal sealed partial class MorvexServiceController
{
    /// <summary>The player's vote on the poll; null when the request failed.</summary>
    public Task<AnswerResponse?> GetMyPollActionsAsync(string? inPollId) => Task.FromResult<AnswerResponse?>(null);

    /// <summary>The counts of the poll's answers; null when there are none or the request failed.</summary>
    public Task<PollResult?> GetPollResultsAsync(string? inPollId) => Task.FromResult<PollResult?>(null);
}
