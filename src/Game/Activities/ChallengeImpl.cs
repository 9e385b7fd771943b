using System.Globalization;
using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using static Quarvel.Online.TovarraChallengeResponse;

namespace Quarvel.Activities;

/// <summary>How an activity came to stop.</summary>
internal enum ChallengeState
{
    ChallengeInterrupted,
    ChallengeConcluded,
}

/// <summary>What the activity manager asks of a running activity.</summary>
internal interface IChallengeImpl
{
    void Init(TovarraChallengeResponse challengeData);

    Task<bool> StartAsync();

    Task<bool> StartAsync(IUIPlayerProfileDataProvider profiledata);

    Task StopAsync(ChallengeState challengeState);

    void Update(float deltaTime);

    bool CheckConditions();

    void Cleanup();
}

/// <summary>
/// An activity while it runs. It switches to the band that its bigger activity was taken on with, is interrupted when the
/// player leaves by a footer tab, and on its stop records the completion and hands the activity to the manager's end.
/// </summary>
internal abstract class ChallengeImpl : IChallengeImpl
{
    private TovarraChallengeResponse challengeData = new();

    /// <summary>The activity's record; <see cref="Init"/> gives it.</summary>
    public TovarraChallengeResponse ChallengeData { get => challengeData; init => challengeData = value; }

    /// <summary>The completion decision of the last stop.</summary>
    public bool IsChallengeComplete { get; protected set; }

    /// <summary>What the player made for the activity: a recording's or a photo's id.</summary>
    public string UploadID { get; set; } = "";

    protected IUIPlayerProfileDataProvider? profileData;

    protected static PlayerChallenge Manager => QuarvelGlobals.PlayerChallenges;

    protected static PlayerChallengeData Progress => QuarvelGlobals.PlayerSettings.ChallengeData;

    protected static UIManager UI => QuarvelGlobals.UIManager;

    protected string Id => ChallengeData.Id ?? "";

    /// <summary>Registers the activity as running. An id that runs already fails, and the running one stays.</summary>
    public virtual void Init(TovarraChallengeResponse challengeData)
    {
        Manager.ActiveChallenges.Add(challengeData.Id ?? "", this);
        this.challengeData = challengeData;
    }

    public virtual Task<bool> StartAsync(IUIPlayerProfileDataProvider profiledata)
    {
        profileData = profiledata;
        return StartAsync();
    }

    /// <summary>False when the player declined to switch to the band that the bigger activity is played with.</summary>
    public virtual async Task<bool> StartAsync()
    {
        var parent = Manager.ActiveChallenges.Values.FirstOrDefault(running => running.ChallengeData.GetSubchallenges().Contains(Id));
        if (parent is not null && Progress.BandChallengeBandGuid.TryGetValue(parent.Id, out var guid)
            && QuarvelGlobals.PlayerSettings.BandData.Bands.FirstOrDefault(band => band.BandGuid == guid) is { } band)
        {
            if (QuarvelGlobals.PlayerSettingsHandler.CurrentBand?.BandGuid != band.BandGuid)
            {
                var text = string.Format(CultureInfo.InvariantCulture, GetLocString("Start with {0}"), band.GetBandName());
                if (!await UI.OpenMessageBoxAsync(MessageBoxButtons.OkCancel, GetLocString("Start"), text))
                {
                    await StopAsync(ChallengeState.ChallengeInterrupted);
                    return false;
                }
            }

            await QuarvelGlobals.PlayerSettingsHandler.SetCurrentBandAsync(
                band, forceRefresh: false, createCharacterInstances: true, displaySpawnFX: false);
        }

        RemoveNavigationEvents();
        AddNavigationEvents();
        return true;
    }

    /// <summary>Decides completion, records it for the popup, and ends the activity with the manager.</summary>
    public virtual async Task StopAsync(ChallengeState challengeState)
    {
        RemoveNavigationEvents();
        var finished = challengeState == ChallengeState.ChallengeConcluded;
        await Manager.CacheDigitalBandmatesAsync();

        var conditions = CheckConditions();
        var inBand = PlayerChallenge.IsBandmateChallengeInBand(
            ChallengeData, QuarvelGlobals.PlayerSettingsHandler.CurrentBand, out _, out var requiredBandmate);
        IsChallengeComplete = conditions && inBand && finished;

        var isReplay = Progress.ChallengesCompleted.Contains(Id);
        if (IsChallengeComplete && Progress.PendingCompletedChallenges.TryAdd(Id, isReplay))
            await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync();

        var giveRewards = IsChallengeComplete && !isReplay;
        if (giveRewards)
        {
            if (!string.IsNullOrWhiteSpace(UploadID))
                Progress.ChallengeCompletedMedia[Id] = UploadID;
            UpdateBandmateStats(QuarvelGlobals.PlayerSettingsHandler.CurrentBand, requiredBandmate);
        }

        if (!finished)
        {
            var seconds = QuarvelAnalytics.Actions.FinishTrackingChallengeTime(Id, out var wasPaused);
            QuarvelGlobals.MorvexServices.TrackCustom(QuarvelAnalytics.Actions.ChallengePause, new Dictionary<string, string>
            {
                ["challenge_id"] = Id,
                ["duration"] = seconds.ToString(CultureInfo.InvariantCulture),
                ["wasPaused"] = wasPaused ? "True" : "False",
            });
            await UI.OpenMessageBoxAsync(
                MessageBoxButtons.OK, GetLocString("Paused"), GetLocString("Activity paused. You can resume from the Activities menu."));
        }

        Manager.EndChallenge(Id, IsChallengeComplete, giveRewards);
        Cleanup();
    }

    /// <summary>Each frame of a show while the activity runs.</summary>
    public virtual void Update(float deltaTime) { }

    /// <summary>The kind's completion rule.</summary>
    public virtual bool CheckConditions() => true;

    /// <summary>Lets go of what the kind holds.</summary>
    public virtual void Cleanup() { }

    public void SetUploadID(string uploadId) => UploadID = uploadId;

    /// <summary>Opens the activities screens on this activity; a step of a band activity leads back to the band activity's.</summary>
    public Task ShowChallengeDetailsAsync() => QuarvelGlobals.GameController.StartChallengeControllerAsync(
        new QuarvelChallengeViewModel(ChallengeData)
        {
            IsCompleted = CheckConditions(),
            ParentChallengeId = (this as ChildChallengeImpl)?.GetParentId() ?? "",
        });

    /// <summary>
    /// How many (item, tag) pairs match among the bandmate's parts and texture layers that are not among those left out:
    /// the items put on since those were remembered.
    /// </summary>
    public static int TagsMatchCostume(
        IReadOnlyList<string> tags, Bandmate? bandmate, IReadOnlyCollection<long> partsLeftOut, IReadOnlyCollection<long> layersLeftOut)
    {
        if (bandmate is null)
            return 0;

        var layers = bandmate.TextureLayerIds.Distinct().Where(id => !layersLeftOut.Contains(id));
        var parts = bandmate.PartIds.Distinct().Where(id => !partsLeftOut.Contains(id));
        return layers.Sum(id => tags.Count(tag => PlayerChallenge.AssetContainsString<CharacterTextureLayer>(id, tag, PlayerChallenge.TagSearchType.All)))
            + parts.Sum(id => tags.Count(tag => PlayerChallenge.AssetContainsString<CharacterPart>(id, tag, PlayerChallenge.TagSearchType.All)));
    }

    public static bool TagsMatchJamlet(IReadOnlyList<string> tags, long jamletId, PlayerChallenge.TagSearchType matchType) =>
        tags.Any(tag => PlayerChallenge.AssetContainsString<Jamlet>(jamletId, tag, matchType));

    public static bool TagsMatchCharacter(IReadOnlyList<string> tags, long characterId, PlayerChallenge.TagSearchType matchType) =>
        tags.Any(tag => PlayerChallenge.AssetContainsString<Character>(characterId, tag, matchType));

    protected void AddNavigationEvents()
    {
        if (UI.MainFooterUI is not { } footer)
            return;
        footer.OnCreateSelectedEvent += StopChallengeAsync;
        footer.OnSocialSelectedEvent += StopChallengeAsync;
        footer.OnGallerySelectedEvent += StopChallengeAsync;
        footer.OnBuildSelectedEvent += StopChallengeAsync;
        footer.OnPerformSelectedEvent += StopChallengeAsync;
    }

    protected void RemoveNavigationEvents()
    {
        if (UI.MainFooterUI is not { } footer)
            return;
        footer.OnCreateSelectedEvent -= StopChallengeAsync;
        footer.OnSocialSelectedEvent -= StopChallengeAsync;
        footer.OnGallerySelectedEvent -= StopChallengeAsync;
        footer.OnBuildSelectedEvent -= StopChallengeAsync;
        footer.OnPerformSelectedEvent -= StopChallengeAsync;
    }

    private async Task<bool> StopChallengeAsync()
    {
        await StopAsync(ChallengeState.ChallengeInterrupted);
        return true;
    }

    // A bandmate's own activity counts for that bandmate, when it is in the band that did it.
    private void UpdateBandmateStats(Band? band, long? requiredBandmate)
    {
        if (ChallengeData.Attributes?.ChallengeType != ChallengeType.Bandmate || requiredBandmate is not { } id
            || band?.Bandmates.Any(bandmate => bandmate.CharacterAssetId == id) != true)
            return;

        var stats = QuarvelGlobals.PlayerSettings.MetricsProgressionData.BandmateStats;
        if (!stats.TryGetValue(id, out var entry))
            stats[id] = entry = new BandmateStats();
        entry.ActivitiesCompleted++;
    }
}

/// <summary>An activity that may be one step of a band's bigger one, to which it reports when it stops.</summary>
internal abstract class ChildChallengeImpl : ChallengeImpl
{
    public BandParent_ChallengeImpl? Parent { get; private set; }

    /// <summary>Assets that the activity used; reported to the bigger activity.</summary>
    public List<long> AssetsUsed { get; } = [];

    public override void Init(TovarraChallengeResponse challengeData)
    {
        base.Init(challengeData);
        Parent = Manager.ActiveChallenges.Values.OfType<BandParent_ChallengeImpl>()
            .FirstOrDefault(running => running.ChallengeData.GetSubchallenges().Contains(Id));
    }

    public override async Task StopAsync(ChallengeState challengeState)
    {
        await base.StopAsync(challengeState);
        Parent?.OnChallengeComplete(this, AssetsUsed);
    }

    /// <summary>The id of the bigger activity's record; null when this one stands alone.</summary>
    public string? GetParentId() => Parent?.ChallengeData.Id;
}

/// <summary>An activity made of several others, which hear from each of its steps when they stop.</summary>
internal abstract class BandParent_ChallengeImpl : ChallengeImpl
{
    /// <summary>The first report of each step.</summary>
    public Dictionary<string, List<long>> AssetsUsedByChildren { get; } = [];

    public void OnChallengeComplete(ChildChallengeImpl child, List<long> assetsUsed) =>
        AssetsUsedByChildren.TryAdd(child.ChallengeData.Id ?? "", assetsUsed);
}

/// <summary>An activity that is done on stage, and watches the show.</summary>
internal interface IPerformanceChallenge
{
    /// <summary>The tiles that the activity asks for in its show, which the scan puts in the player's slots; none by default.</summary>
    IReadOnlyList<long> GetRequiredItems() => [];

    Task LeaveChallengeAsync(bool finished);

    /// <summary>The results of its show have been shown.</summary>
    void SetComplete();
}

/// <summary>An activity that is done in the photoshoot.</summary>
internal interface IPhotoshootChallenge
{
    /// <summary>The looks that the photoshoot offers for the activity, owned or not.</summary>
    IReadOnlyList<long> GetRequiredItems();
}

/// <summary>An activity that is done in the wardrobe.</summary>
internal interface IWardrobeChallenge
{
    /// <summary>The items that the activity lends to try on, owned or not.</summary>
    IReadOnlyList<long> GetRequiredItems();

    Task LeaveChallengeAsync();

    /// <summary>Back from the wardrobe: the activity stops as interrupted and shows its details.</summary>
    Task BackPressed();

    void LeaveChallengeAsyncEntry() => LeaveChallengeAsync().Forget("Leaving a wardrobe activity");
}
