using Quarvel.Online;

namespace Quarvel.Activities;

// TODO: no kind of activity can run yet, so none starts and none has rewards to show.
internal sealed partial class PlayerChallenge
{
    public Task<bool> StartChallengeAsync(TovarraChallengeResponse challenge) => Task.FromResult(false);

    public Task DisplayChallengeRewardsAsync(TovarraChallengeResponse challenge, bool replay) => Task.CompletedTask;
}
