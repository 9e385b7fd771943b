using Quarvel.Online;

namespace Quarvel.Activities;

// TODO: no kind of activity can run yet, so none starts and none has rewards to show.
internal sealed partial class PlayerChallenge
{
    public Task<bool> StartChallengeAsync(TovarraChallengeResponse challenge) => Task.FromResult(false);

    public Task DisplayChallengeRewardsAsync(TovarraChallengeResponse challenge, bool replay) => Task.CompletedTask;

    /// <summary>Whether a running activity is a step of a bigger one, whose id it then gives.</summary>
    // TODO: a step learns its parent once activities made of several others can run.
    public bool IsChildChallenge(ChallengeImpl challenge, out string? parentChallengeId)
    {
        parentChallengeId = null;
        return false;
    }
}
