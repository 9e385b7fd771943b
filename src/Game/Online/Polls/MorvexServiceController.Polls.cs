namespace Quarvel.Online;

// What the poll service knows of a poll: the player's own vote and everyone's counts.
internal sealed partial class MorvexServiceController
{
    /// <summary>The player's vote on the poll; null when the request failed.</summary>
    public Task<AnswerResponse?> GetMyPollActionsAsync(string? inPollId) =>
        Call(pollsService, service => service.GetMyActions(inPollId ?? ""), (AnswerResponse?)null);

    /// <summary>The counts of the poll's answers; null when there are none or the request failed.</summary>
    public async Task<PollResult?> GetPollResultsAsync(string? inPollId) =>
        (await Call(pollsService, service => service.GetResults(inPollId ?? ""), (List<PollResult>?)null))?.FirstOrDefault();

    /// <summary>All the player's votes; null when the request failed.</summary>
    public Task<List<UserAnswerBase>?> GetMyPollAnswersAsync() =>
        Call(pollsService, service => service.GetMyAnswers(), (List<UserAnswerBase>?)null);
}
