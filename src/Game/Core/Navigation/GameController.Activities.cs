/*
 * Opens and closes the activity screen, and ends, leaves or celebrates the player's activities.
 * StartChallengeControllerAsync fires the trigger, and EnterChallengeControllerAsync starts the
 * screen, stops a running activity that the player has come back to, and then shows the pending
 * rewards. The methods share the running activities and the saved list of completed ones, both
 * reached through QuarvelGlobals.
 */
using Quarvel.Activities;
using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Core;

internal sealed partial class GameController
{
    private static PlayerChallenge Challenges => QuarvelGlobals.PlayerChallenges;

    public Task StartChallengeControllerAsync(IUIChallengeDataProvider? challengeData) =>
        challengeData is null ? Task.CompletedTask : machine.FireAsync(triggers.Challenges, challengeData);

    /// <summary>Celebrates the activities that were completed since the last time. After a failure all are offered again.</summary>
    public async Task DisplayChallengeRewardPopupsAsync()
    {
        var pending = QuarvelGlobals.PlayerSettings.ChallengeData.PendingCompletedChallenges;
        var hasShownAny = false;
        // The loop runs over a copy, because the list could change while a popup is awaited, and
        // that would break the enumeration.
        foreach (var (id, isReplay) in pending.ToList())
        {
            // An id that is no longer known shows nothing, but it is still cleared from the list
            // below.
            if (Challenges.Challenges.TryGetValue(id, out var challenge))
            {
                await PlayerChallenge.DisplayChallengeRewardsAsync(challenge, isReplay);
                hasShownAny = true;
            }
        }

        pending.Clear();
        await Player.SaveSettingsAsync();
        if (hasShownAny)
            SocialFeedController.SetForceRefreshActivitiesFeed();
    }

    public void StopActivePerformanceChallenges()
    {
        // Nothing is awaited here, so the method returns before the activities have finished
        // leaving.
        foreach (var challenge in RunningChallenges().OfType<IPerformanceChallenge>())
            challenge.LeaveChallengeAsync(finished: false).Forget();
    }

    /// <summary>Leaving one activity can end others, so each is looked up again when its turn comes.</summary>
    private static IEnumerable<ChallengeImpl> RunningChallenges() =>
        Challenges.ActiveChallenges.Keys.ToList().Select(Challenges.ActiveChallenges.GetValueOrDefault).OfType<ChallengeImpl>();

    private static async Task LeaveRunningChallengesAsync()
    {
        foreach (var challenge in RunningChallenges())
        {
            // Two separate tests, so an activity that is of both kinds is left in both ways. If
            // leaving A also ends B, the later look-up of B gives null and B is skipped.
            if (challenge is IPerformanceChallenge performance)
                await performance.LeaveChallengeAsync(finished: false);
            if (challenge is IWardrobeChallenge wardrobe)
                await wardrobe.LeaveChallengeAsync();
        }
    }

    private static Task<bool> OnStartChallengeAsync(TovarraChallengeResponse challengeData) =>
        Challenges.StartChallengeAsync(challengeData);

    private async Task EnterChallengeControllerAsync(IUIChallengeDataProvider challenge)
    {
        // Subscribed before the controller starts, so a start event raised while it opens is
        // heard.
        Enter(ChallengeController).OnStartChallengeEvent += OnStartChallengeAsync;
        await ChallengeController.StartControllerAsync(challenge);
        SelectTab(UI.MainFooterUI?.ChallengeToggle);
        await QuarvelGlobals.PlayerRewards.DisplayPlayerUnlockedMilestonesAsync();

        // Coming back to an activity's screen ends it, unless it is a band's, which lasts over several visits.
        if (Challenges.ActiveChallenges.GetValueOrDefault(challenge.ChallengeId ?? "") is { } running and not ChallengeImpl_Band)
        {
            await running.StopAsync(
                running.CheckConditions() ? ChallengeState.ChallengeConcluded : ChallengeState.ChallengeInterrupted);
        }

        // Comes after the stop above, so an activity which that stop adds to the pending list is
        // celebrated in this same visit.
        await DisplayChallengeRewardPopupsAsync();
    }

    private void ExitChallengeController()
    {
        // Must mirror the subscription on entry. Otherwise each visit would add one more handler,
        // and one event would start the activity several times.
        ChallengeController.OnStartChallengeEvent -= OnStartChallengeAsync;
        ChallengeController.StopController();
    }
}
