/*
 * Runs a band activity from its listing to its end. Init registers it, StartAsync ties it to the
 * current band after asking the player, and Update checks each frame whether the steps are done.
 * Steps and parent share the player's saved progress: steps are counted through
 * ChallengesCompleted, and the chosen band is kept in BandChallengeBandGuid. Endings go through
 * StopAsync, where IsStopping lets just the first one act.
 */
using System.Globalization;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Activities;

/// <summary>
/// A band activity: a set of steps that one band plays through. It runs from the time the activities are listed, and
/// concludes itself in the first frame in which all its steps are done.
/// </summary>
internal abstract class ChallengeImpl_Band : BandParent_ChallengeImpl
{
    /// <summary>Set by the first stop; from then on nothing else happens.</summary>
    public bool IsStopping { get; private set; }

    public override void Init(TovarraChallengeResponse challengeData)
    {
        // The base registration adds to a dictionary and would throw on an id that already runs,
        // so a repeated Init keeps the running instance and does nothing.
        if (Manager.ActiveChallenges.ContainsKey(challengeData.Id ?? ""))
            return;

        base.Init(challengeData);
        // All is true for an empty list, so Update would conclude an activity without steps at
        // once. The interrupted stop has no await and sets IsStopping before Init returns, which
        // prevents that.
        if (challengeData.GetSubchallenges().Count == 0)
            StopAsync(ChallengeState.ChallengeInterrupted).Forget("Stopping a band activity that has no steps");
    }

    public override void Update(float deltaTime)
    {
        // With steps A and B and just A completed, nothing happens; once B is recorded too, the
        // next call concludes. StopAsync sets IsStopping before its first await, so the following
        // frame does not start a second ending.
        if (!IsStopping && ChallengeData.GetSubchallenges().All(Progress.ChallengesCompleted.Contains))
            StoppingAsyncEntry(ChallengeState.ChallengeConcluded);
    }

    /// <summary>True when the band activity goes on with the current band.</summary>
    public override async Task<bool> StartAsync()
    {
        if (Progress.ChallengesCompleted.Contains(Id))
        {
            // Stopping as interrupted takes a completed activity off the running ones without
            // completing it or paying rewards again.
            await StopAsync(ChallengeState.ChallengeInterrupted);
            return true;
        }

        var band = QuarvelGlobals.PlayerSettingsHandler.CurrentBand;
        if (Progress.ChallengesActive.Contains(Id))
        {
            if (PlayerChallenge.IsBandChallengeComplete(ChallengeData))
            {
                StoppingAsyncEntry(ChallengeState.ChallengeConcluded);
                await QuarvelGlobals.GameController.ChallengeController.GoBackToChallengeBrowserAsync();
                return false;
            }

            // Playing on with the band that the activity was started with needs no question.
            if (Progress.BandChallengeBandGuid.TryGetValue(Id, out var guid) && band is not null && guid == band.BandGuid)
                return true;

            // Reached when the activity is under way but the current band is not the one saved for
            // it, for example saved with band A while B is current.
            if (await UI.OpenMessageBoxAsync(
                MessageBoxButtons.OkCancel, GetLocString("Stop Band Challenge"), GetLocString("Stop this band challenge and sub challenges?")))
                Manager.ResetBandChallenges(ChallengeData);
        }

        await Wait.EndOfFrame();
        var text = string.Format(CultureInfo.InvariantCulture, GetLocString("Start Band Challenge with {0}?"), band?.GetBandName() ?? "");
        // Without a current band there is nothing to ask, and the start ends as interrupted, just
        // as when the player declines.
        if (band is not null && await UI.OpenMessageBoxAsync(MessageBoxButtons.OkCancel, GetLocString("Start Band Challenge"), text))
        {
            // ChallengeImpl.StartAsync looks this band up when a step starts, and offers to switch
            // to it if another band is current.
            PlayerChallenge.SetBandChallengeBand(ChallengeData, band.BandGuid);
            Progress.ChallengesActive.AddMissing([Id]);
            return true;
        }

        await StopAsync(ChallengeState.ChallengeInterrupted);
        return false;
    }

    /// <summary>Concluded: its steps are ended and it is completed. Interrupted: it only stops running.</summary>
    public override async Task StopAsync(ChallengeState challengeState)
    {
        if (IsStopping)
            return;
        // Set before any await so that overlapping stops find it. Nothing here clears it, so a
        // stopped instance does not run or stop again.
        IsStopping = true;

        if (challengeState == ChallengeState.ChallengeConcluded)
        {
            // The steps are ended first, while the parent is still registered; the base stop then
            // records the completion and ends the parent itself.
            foreach (var step in ChallengeData.GetSubchallenges())
                Manager.EndChallenge(step);
            await base.StopAsync(challengeState);
        }
        else
        {
            // Goes straight to the manager instead of the base stop, so the player sees no
            // "Paused" message and no pause is tracked.
            Manager.EndChallenge(Id, completed: false, payRewards: false);
        }
    }

    private void StoppingAsyncEntry(ChallengeState challengeState) => StoppingAsync(challengeState).Forget("Ending a band activity");

    /// <summary>
    /// Stops the activity and then opens its details. An exception from the stop is logged instead
    /// of passed on, so the player still reaches the details screen.
    /// </summary>
    private async Task StoppingAsync(ChallengeState challengeState)
    {
        try
        {
            await StopAsync(challengeState);
        }
        catch (Exception e)
        {
            Log.Warning($"The band activity {Id} did not stop cleanly.", e);
        }

        if (challengeState == ChallengeState.ChallengeConcluded)
            QuarvelGlobals.GameController.SocialFeedController.SetForceRefreshActivitiesFeed();
        await ShowChallengeDetailsAsync();
    }
}
