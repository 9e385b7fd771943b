using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Recording;
using Quarvel.Performance.Runtime;
using static Quarvel.Online.TovarraChallengeResponse;

namespace Quarvel.Activities;

/// <summary>
/// An activity that is done on stage. It sends the player to the song chooser with its songs and tiles, keeps its own
/// record of what happens in the show, and judges its criteria against it while the song plays; a criterion once met
/// stays met.
/// </summary>
internal abstract partial class PerformanceChallengeImpl : ChildChallengeImpl, IPerformanceChallenge
{
    /// <summary>The player's own tile selection, kept while the activity lends its tiles.</summary>
    public List<long> CachedJamlets { get; private set; } = [];

    public bool IsPerforming { get; private set; }

    /// <summary>The results of its show have been shown.</summary>
    public bool IsComplete { get; private set; }

    public EventRecorder? ChallengeEventRecorder { get; private set; }

    public List<QuarvelAssetHandle> ProvidedSongs { get; } = [];

    public List<QuarvelAssetHandle> ProvidedJamlets { get; } = [];

    public Dictionary<ChallengeCriteria, bool> ChallengeConditionCompletionState { get; } = [];

    private RecordingClock? clock;
    private bool subscribed;

    private static GameController Game => QuarvelGlobals.GameController;

    /// <summary>Registers the activity. A provided asset that the content lacks fails it, and leaves nothing behind.</summary>
    public override void Init(TovarraChallengeResponse challengeData)
    {
        base.Init(challengeData);
        try
        {
            foreach (var criteria in challengeData.GetChallengeCriteria())
                ChallengeConditionCompletionState[criteria] = false;
            Subscribe(true);

            foreach (var id in challengeData.GetProvidedAssetIds())
            {
                var handle = QuarvelGlobals.AssetDatabase.GetAssetById(id);
                if (handle.Asset.Type == AssetType.Song)
                    ProvidedSongs.Add(handle);
                else if (handle.Asset.Type == AssetType.Jamlet)
                    ProvidedJamlets.Add(handle);
            }

            ChallengeEventRecorder = new EventRecorder();
        }
        catch
        {
            Subscribe(false);
            Manager.ActiveChallenges.Remove(Id);
            throw;
        }
    }

    /// <summary>False when the player declined to switch bands; the chooser is then not opened.</summary>
    public override async Task<bool> StartAsync()
    {
        if (!await base.StartAsync())
            return false;

        CachedJamlets = [];
        if (ProvidedSongs.Count == 0)
            await Game.StartPerformanceMechanics();
        else
            await Game.StartPrePerformanceControllerAsync(ProvidedSongs);
        return true;
    }

    public IReadOnlyList<long> GetRequiredItems()
    {
        if (CachedJamlets.Count == 0)
            CachedJamlets = [.. QuarvelGlobals.PlayerSettings.ConfigData.SelectedJamletAssetIds];
        return [.. ProvidedJamlets.Select(handle => handle.Asset.Id)];
    }

    public override void Update(float deltaTime)
    {
        if (!IsPerforming || ChallengeEventRecorder is null || clock is null)
            return;

        // The show's clock stands still during a pause, and so does the judging.
        var paused = QuarvelGlobals.MusicController.MusicPaused;
        if (clock.Paused != paused)
            clock.Paused = paused;
        if (!paused)
            ProcessEvents();
    }

    /// <summary>All criteria met, and the bandmate it needs in the band.</summary>
    public override bool CheckConditions() =>
        ChallengeConditionCompletionState.Values.All(met => met)
        && PlayerChallenge.IsBandmateChallengeInBand(ChallengeData, QuarvelGlobals.PlayerSettingsHandler.CurrentBand, out _, out _);

    public void SetComplete() => IsComplete = true;

    /// <summary>Unless its result has been shown and the show is not finished, the activity stops.</summary>
    public async Task LeaveChallengeAsync(bool finished)
    {
        if (finished || !IsComplete)
            await StopAsync(finished ? ChallengeState.ChallengeConcluded : ChallengeState.ChallengeInterrupted);
    }

    public override async Task StopAsync(ChallengeState challengeState)
    {
        await base.StopAsync(challengeState);
        if (challengeState == ChallengeState.ChallengeConcluded)
            Game.SocialFeedController.SetForceRefreshActivitiesFeed();
        Subscribe(false);
    }

    /// <summary>Puts the player's own tiles back.</summary>
    public override void Cleanup()
    {
        if (CachedJamlets.Count > 0)
            QuarvelGlobals.PlayerSettings.ConfigData.SelectedJamletAssetIds = [.. CachedJamlets];
    }

    /// <summary>One judging of every criterion that is not met yet.</summary>
    public virtual void ProcessEvents()
    {
        if (ChallengeEventRecorder is not { } recorder)
            return;

        var show = JudgedShow.Current();
        var events = recorder.GetRecordedEvents();
        foreach (var criteria in ChallengeData.GetCompletionCriteria())
        {
            if (!ChallengeConditionCompletionState.TryGetValue(criteria, out var met) || met)
                continue;

            var count = MatchesInTimeFrame(events, criteria, show);
            var condition = criteria.CriteriaCondition ?? ChallengeCriteriaCondition.None;
            var passes = condition is ChallengeCriteriaCondition.AtLeastXTimes or ChallengeCriteriaCondition.Overlap
                ? criteria.GetConditionValue() <= count
                : count >= 1;
            if (passes && CheckStageLayout(criteria, show))
                ChallengeConditionCompletionState[criteria] = true;
        }
    }

    private void OnSongStart()
    {
        if (!Game.IsPerforming() && Game.PerformanceController.CurrentState
            is not (PerformanceControllerState.InGame_Performing_Active or PerformanceControllerState.InGame_Performing_Paused))
            return;

        IsPerforming = true;
        ChallengeEventRecorder ??= new EventRecorder();
        clock = new RecordingClock();
        ChallengeEventRecorder.Init(clock);
        ChallengeEventRecorder.Start("");
    }

    private async Task OnSongExitAsync()
    {
        SetUploadID(QuarvelGlobals.PerformanceRecorder.ActiveRecordingId);
        await CloseRecordingAsync();
    }

    private async Task OnPerformanceFinishedAsync()
    {
        Subscribe(false);
        await CloseRecordingAsync();
        IsPerforming = false;
    }

    private async Task CloseRecordingAsync()
    {
        if (!IsPerforming || ChallengeEventRecorder is not { } recorder)
            return;

        await recorder.StopAsync();
        ProcessEvents();
        (ChallengeEventRecorder, clock) = (null, null);
    }

    private void SongExitAsyncAction() => OnSongExitAsync().Forget("Closing an activity's record of the show");

    private void PerformanceFinishedAsyncAction(Band band, PerformanceConfig config) =>
        OnPerformanceFinishedAsync().Forget("Closing an activity's record of the show");

    private void Subscribe(bool on)
    {
        if (on == subscribed || QuarvelGlobals.Find<AudioController>() is not { } audio)
            return;

        subscribed = on;
        if (on)
        {
            audio.OnSongStartEvent += OnSongStart;
            audio.OnSongExitEvent += SongExitAsyncAction;
            Game.OnPerformanceFinishedEvent += PerformanceFinishedAsyncAction;
        }
        else
        {
            audio.OnSongStartEvent -= OnSongStart;
            audio.OnSongExitEvent -= SongExitAsyncAction;
            Game.OnPerformanceFinishedEvent -= PerformanceFinishedAsyncAction;
        }
    }
}
