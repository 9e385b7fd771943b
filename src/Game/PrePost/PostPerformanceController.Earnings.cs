using Quarvel.Activities;
using Quarvel.Assets;
using Quarvel.Model;
using Quarvel.Performance.Flow;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

// What the show paid, and the reveal of it, one step a frame at most.
internal sealed partial class PostPerformanceController
{
    // What the show that has just ended paid, from its end until its results show it.
    private ShowPay? settledPay;

    /// <summary>
    /// Pays each bandmate and the band for the show that has just ended, into the player's data. The shell calls it as the
    /// show ends and saves the pay along with the show's count, so that neither a kill before the results nor a restart loses
    /// it; the results then show this pay, and pay nothing themselves.
    /// </summary>
    public void SettleShowPay()
    {
        var rewards = QuarvelGlobals.PlayerRewards;
        var band = Player.RequireCurrentBand();
        var metrics = QuarvelGlobals.PlayerSettings.MetricsProgressionData;
        var pay = new ShowPay(Player.GetNoteCount());
        foreach (var bandmate in band.Bandmates)
        {
            rewards.CalculatePay(bandmate, band, out var bandmatePay, out var bandPay);
            pay.Bandmates.Add((bandPay, bandmatePay));
            if (!metrics.BandmateStats.TryGetValue(bandmate.CharacterAssetId, out var stats))
                metrics.BandmateStats[bandmate.CharacterAssetId] = stats = new BandmateStats();
            stats.NotesEarned += bandPay + bandmatePay;
        }

        Player.AddNotes(pay.Bandmates.Sum(earned => earned.Band + earned.Bandmate));
        settledPay = pay;
    }

    /// <summary>
    /// Shows what the show paid, claims the milestones that it reached, and gives each bandmate its level before and after it.
    /// The shell has counted the show already, so the count before it is one less.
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

        // Results that no show's end paid for are only shown; paying here could pay a show twice.
        if (settledPay is null)
            Log.Warning("The results are shown for a show whose pay was not settled as it ended, so they show no pay.");
        var pay = settledPay ?? new ShowPay(Player.GetNoteCount());
        settledPay = null;
        results.PrevTotalNotes = pay.NotesBefore;
        var unlocks = await rewards.GetCharacterUnlocksAsync(pendingOnly: true);
        rewards.ClaimCharacterPendingRewards();

        var metrics = QuarvelGlobals.PlayerSettings.MetricsProgressionData;
        foreach (var (position, bandmate) in band.Bandmates.ToList().Index())
        {
            var character = bandmate.CharacterAssetId;
            var handle = QuarvelGlobals.AssetDatabase.GetAssetById(character);
            var document = await loader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: false);
            var (bandPay, bandmatePay) = position < pay.Bandmates.Count ? pay.Bandmates[position] : (0, 0);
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

            // The bandmate as dressed for the show, hats just bought included; the head of the content when no picture was taken.
            if (Game.PerformanceController.PortraitOfLastRun(band, position) is { } portrait)
                PerformanceController.ShowPortrait(entry, portrait);
            results.BandmateResults.Add(entry);
            results.EarnedBandNotes += bandPay;
            results.EarnedBandmateNotes += bandmatePay;
        }

        await Player.SaveSettingsAsync();
        return results;
    }

    /// <summary>The balance before a show paid, and what it paid each bandmate, in band order.</summary>
    private sealed record ShowPay(int NotesBefore)
    {
        public List<(int Band, int Bandmate)> Bandmates { get; } = [];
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
                header?.StartBandmateEarningsReveal(panels.Timeline, timings.SectionRevealDelay, timings.CurrencyCountUpTime);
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
