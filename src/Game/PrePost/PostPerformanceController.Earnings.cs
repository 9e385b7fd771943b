using Quarvel.Activities;
using Quarvel.Assets;
using Quarvel.Model;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

// What the show paid, and the reveal of it, one step a frame at most.
internal sealed partial class PostPerformanceController
{
    /// <summary>
    /// Pays each bandmate and the band, claims the milestones that this show reached, and gives each bandmate its level before
    /// and after it. The shell has counted the show already, so the count before it is one less.
    /// </summary>
    public async Task<QuarvelPostPerformanceResultsViewModel> CalculatePostPerformanceResultsAsync()
    {
        var results = new QuarvelPostPerformanceResultsViewModel();
        CachedPerformanceViewModel = null;
        using var loader = new QuarvelAssetLoader("Unnamed Asset Loader");
        TellTheActivityThatWatched(results);
        var rewards = QuarvelGlobals.PlayerRewards;
        var band = Player.RequireCurrentBand();
        results.BandRankText = rewards.GetBandLevelName(band);
        results.PrevTotalNotes = Player.GetNoteCount();
        var unlocks = await rewards.GetCharacterUnlocksAsync(pendingOnly: true);
        rewards.ClaimCharacterPendingRewards();

        var metrics = QuarvelGlobals.PlayerSettings.MetricsProgressionData;
        foreach (var bandmate in band.Bandmates.ToList())
        {
            var character = bandmate.CharacterAssetId;
            var handle = QuarvelGlobals.AssetDatabase.GetAssetById(character);
            var document = await loader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: false);
            rewards.CalculatePay(bandmate, band, out var bandmatePay, out var bandPay);
            var played = metrics.CharacterPerformancesPlayed.GetValueOrDefault(character);
            var entry = new QuarvelBandmateResultsViewModel(handle)
            {
                BandEarnings = bandPay,
                BandmateEarnings = bandmatePay,
                PrevLevel = rewards.GetCharacterLevelInPercentage(played - 1),
                CurrLevel = rewards.GetCharacterLevelInPercentage(played),
                RewardID = unlocks.TryGetValue(character, out var items) ? items.FirstOrDefault() : -1,
                Theme = document?.Theme ?? default,
                CustomUVs = CustomUVs.SquareBandmateHead,
                CustomUVCentre = document?.IconHeadCentre ?? new(0.5f, 0.5f),
            };
            results.BandmateResults.Add(entry);
            results.EarnedBandNotes += bandPay;
            results.EarnedBandmateNotes += bandmatePay;
            if (!metrics.BandmateStats.TryGetValue(character, out var stats))
                metrics.BandmateStats[character] = stats = new BandmateStats();
            stats.NotesEarned += bandPay + bandmatePay;
        }

        Player.AddNotes(results.EarnedBandNotes + results.EarnedBandmateNotes);
        await Player.SaveSettingsAsync();
        return results;
    }

    // The first running activity that watches shows learns that its show is over, and the results say how it went.
    private void TellTheActivityThatWatched(QuarvelPostPerformanceResultsViewModel results)
    {
        if (QuarvelGlobals.PlayerChallenges.ActiveChallenges.Values.FirstOrDefault(running => running is IPerformanceChallenge)
            is not { } activity)
            return;

        var record = activity.ChallengeData;
        (results.ChallengeId, results.ChallengeData) = (record.Id, record);
        results.ParentChallengeId = (activity as ChildChallengeImpl)?.GetParentId() ?? "";
        results.IsCompleted = activity.CheckConditions();
        results.Text = record.Attributes?.DisplayName;
        results.Desc = GetLocString(results.IsCompleted ? "Activity Complete" : "Activity Incomplete");
        results.Filename = record.GetMedia().CoverAddress();
        results.TextureStreamingType = results.Filename != "" ? TextureStreamingType.URL : TextureStreamingType.None;
        ((IPerformanceChallenge)activity).SetComplete();
        CachedPerformanceViewModel = results;
    }

    public void SetPostPerformanceRevealState(PostPerformanceRevealState state)
    {
        PostPerformanceRevealState = state;
        var (panels, header, footer) = (CachedPostPerformanceResultsUI, CachedPostPerformanceHeaderUI, CachedPostPerformanceFooterUI);
        var timings = panels?.Timings ?? new RevealTimings();
        switch (state)
        {
            case PostPerformanceRevealState.Intro:
                footer?.EnableButtons(false);
                break;
            case PostPerformanceRevealState.BandmateLevelUp:
                panels?.StartBandmateLevelUpReveal();
                break;
            case PostPerformanceRevealState.BandEarnings when panels is not null:
                panels.StartBandEarningsReveal();
                header?.StartBandEarningsReveal(panels.Timeline, timings.SectionRevealDelay, timings.CurrencyCountUpTime);
                break;
            case PostPerformanceRevealState.BandmateEarnings when panels is not null:
                panels.StartBandmateEarningsReveal();
                header?.StartBandmateEarningsReveal(
                    panels.Timeline, timings.SectionRevealDelay, timings.CurrencyCountUpTime, Player.GetNoteCount());
                break;
            case PostPerformanceRevealState.Rewards:
                panels?.StartRewardsReveal();
                break;
            case PostPerformanceRevealState.Challenges:
                panels?.StartChallengeReveal();
                break;
            case PostPerformanceRevealState.BandLevelUp:
                panels?.StartBandLevelUpReveal();
                break;
            case PostPerformanceRevealState.Ready:
                footer?.EnableButtons(true);
                break;
        }
    }

    public void UpdatePostPerformanceReveal()
    {
        if (CachedPostPerformanceResultsUI is not { } panels)
            return;

        // A press during the reveal shows where it ends, and lets the player go on: nobody has to sit out the count.
        if (PostPerformanceRevealState is > PostPerformanceRevealState.Intro and < PostPerformanceRevealState.Ready
            && Input.Events.Any(press => press.Kind == InputKind.PointerDown))
        {
            FinishReveal(panels);
        }

        panels.UpdateReveal();
        UpdatePostPerformanceRevealState();
    }

    private void FinishReveal(PostPerformanceResultsUI panels)
    {
        while (PostPerformanceRevealState < PostPerformanceRevealState.Ready)
        {
            panels.Timeline.Finish();
            SetPostPerformanceRevealState(PostPerformanceRevealState + 1);
        }

        panels.Timeline.Finish();
    }

    // Each step waits for the results screen's own animations, never for one elsewhere in the game.
    public void UpdatePostPerformanceRevealState()
    {
        if (CachedPostPerformanceResultsUI is not { } panels)
            return;

        switch (PostPerformanceRevealState)
        {
            case PostPerformanceRevealState.Intro when panels.DisplayState == UIDisplayState.Displayed:
                SetPostPerformanceRevealState(PostPerformanceRevealState.BandmateLevelUp);
                break;
            case >= PostPerformanceRevealState.BandmateLevelUp and <= PostPerformanceRevealState.BandLevelUp
                when !panels.IsRevealAnimationActive():
                SetPostPerformanceRevealState(PostPerformanceRevealState + 1);
                break;
        }
    }
}
