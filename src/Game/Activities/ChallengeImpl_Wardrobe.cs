using Quarvel.Bands;
using Quarvel.Online;
using static Quarvel.Online.TovarraChallengeResponse;

namespace Quarvel.Activities;

/// <summary>
/// An activity done in the wardrobe: one bandmate is dressed to the activity's criteria and photographed. The outfit that
/// the bandmate wore when the activity began is put back however it ends.
/// </summary>
internal abstract class ChallengeImpl_Wardrobe : ChildChallengeImpl, IWardrobeChallenge
{
    public bool ShouldRevertCostume { get; } = true;

    /// <summary>The bandmate's parts when the activity was set up.</summary>
    public List<long> PartIds { get; private set; } = [];

    /// <summary>The bandmate's texture layers when the activity was set up.</summary>
    public List<long> TextureLayerIds { get; private set; } = [];

    /// <summary>The characters that a player may have as a bandmate without a figure.</summary>
    public List<long> BandmatesList { get; private set; } = [];

    public int BandmateIndex { get; private set; }

    public bool PhotoTaken { get; private set; }

    private BandViewerUI? photoViewer;

    // The band whose bandmate's outfit is remembered: it is that bandmate that gets it back.
    private Band? outfitBand;

    private static Band? CurrentBand => QuarvelGlobals.PlayerSettingsHandler.CurrentBand;

    private Bandmate? Bandmate => CurrentBand?.Bandmates.ElementAtOrDefault(BandmateIndex);

    public override void Init(TovarraChallengeResponse challengeData)
    {
        base.Init(challengeData);
        BandmatesList = [.. QuarvelGlobals.GameConfig.DefaultAssets.FTUE.AvailableCharacters.Select(character => character.Id)];
        CacheOutfit();
        PhotoTaken = false;
    }

    /// <summary>False when the player declined to switch bands; the wardrobe is then not opened.</summary>
    public override async Task<bool> StartAsync()
    {
        if (!await base.StartAsync())
            return false;

        // The start may have switched to the band that a bigger activity is played with, whose bandmate is the one dressed
        // now; the outfit remembered at set-up was that of the band on show then.
        CacheOutfit();

        var handle = Bandmate is { } bandmate ? QuarvelGlobals.AssetDatabase.GetAssetById(bandmate.CharacterAssetId) : (Assets.QuarvelAssetHandle?)null;
        await QuarvelGlobals.GameController.StartWardrobeAsync(CurrentBand ?? QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand(), handle);

        // The band editor makes its screen on the way in, and the start above may be answered before that way in has run,
        // so the viewer that will take the photo is the one the wardrobe shows, not whichever was cached at this moment.
        var editor = QuarvelGlobals.GameController.BandController;
        await Wait.Until(() => !IsRunning
            || (editor.CurrentState == BandEditor.BandControllerState.BandEditor_BandmateWardrobe && editor.CachedBandViewerUI is not null));
        if (IsRunning && editor.CachedBandViewerUI is { } viewer)
        {
            photoViewer = viewer;
            viewer.OnPhotoTakenEvent -= OnPhotoTakenAsyncEntry;
            viewer.OnPhotoTakenEvent += OnPhotoTakenAsyncEntry;
        }

        return true;
    }

    private bool IsRunning => Manager.ActiveChallenges.TryGetValue(Id, out var running) && ReferenceEquals(running, this);

    /// <summary>A photo has been taken, and the bandmate wears what every criterion asks for.</summary>
    public override bool CheckConditions() => PhotoTaken && OutfitMeetsCriteria();

    /// <summary>Whether the bandmate's outfit as it is now meets every criterion that is about assets.</summary>
    public bool OutfitMeetsCriteria()
    {
        var bandmate = Bandmate;
        var worn = bandmate is null ? [] : bandmate.PartIds.Concat(bandmate.TextureLayerIds).ToHashSet();
        var result = true;
        foreach (var criteria in ChallengeData.GetCompletionCriteria().Where(c => c.CriteriaType == ChallengeCriteriaType.Asset))
        {
            var ids = criteria.Assets.Select(asset => asset.GetAssetId()).ToList();
            var tags = criteria.ConditionTags;

            // A tagged criterion may name the bandmate itself, which it then has without wearing it; that meets only
            // its own asset test, never another criterion's.
            result &= ids.All(id => worn.Contains(id) || (tags.Count > 0 && id == bandmate?.CharacterAssetId));
            if (tags.Count > 0)
            {
                var costume = TagsMatchCostume(tags, bandmate, PartIds, TextureLayerIds);
                var character = bandmate is { } who
                    && TagsMatchCharacter(tags, who.CharacterAssetId, PlayerChallenge.TagSearchType.All) ? 1 : 0;
                result &= criteria.GetConditionValue() <= costume + character;
            }
            else if (ids.Count == 0)
            {
                var changed = (bandmate?.PartIds.Count(id => !PartIds.Contains(id)) ?? 0)
                    + (bandmate?.TextureLayerIds.Count(id => !TextureLayerIds.Contains(id)) ?? 0);
                result &= criteria.GetConditionValue() <= changed;
            }
        }

        return result;
    }

    public IReadOnlyList<long> GetRequiredItems() => ChallengeData.GetProvidedAssetIds();

    public Task LeaveChallengeAsync() => StoppingAsync(ChallengeState.ChallengeInterrupted);

    public void LeaveChallengeAsyncEntry() => LeaveChallengeAsync().Forget("Leaving a wardrobe activity");

    public async Task BackPressed()
    {
        await StopAsync(ChallengeState.ChallengeInterrupted);
        await ShowChallengeDetailsAsync();
        await Wait.EndOfFrame();
    }

    public override void Cleanup()
    {
        if (photoViewer is { } viewer)
            viewer.OnPhotoTakenEvent -= OnPhotoTakenAsyncEntry;
        photoViewer = null;
        if (ShouldRevertCostume)
            RevertOutfit();
    }

    /// <summary>The position in the band of the bandmate that the activity is about: the one its conditions name, else 0.</summary>
    public int GetBandmateIndex() => GetBandmateIndex(CurrentBand);

    private int GetBandmateIndex(Band? band)
    {
        if (band is null)
            return 0;

        foreach (var condition in ChallengeData.GetUnlockConditions())
        {
            if (condition.ConditionType is not (ChallengeConditionType.MinLevel_Bandmate
                or ChallengeConditionType.MinPerformances_Bandmate or ChallengeConditionType.BandmateScanned))
                continue;

            foreach (var asset in condition.Assets)
            {
                var position = band.Bandmates.FindIndex(bandmate => bandmate.CharacterAssetId == asset.GetAssetId());
                if (position >= 0)
                    return position;
            }

            if ((condition.Tags ?? []).Contains(PlayerChallenge.AvatarTag))
            {
                var avatar = band.Bandmates.FindIndex(bandmate => BandmatesList.Contains(bandmate.CharacterAssetId));
                if (avatar >= 0)
                    return avatar;
            }
        }

        return 0;
    }

    public void CacheOutfit()
    {
        outfitBand = CurrentBand;
        BandmateIndex = GetBandmateIndex(outfitBand);
        PartIds = [.. Bandmate?.PartIds ?? []];
        TextureLayerIds = [.. Bandmate?.TextureLayerIds ?? []];
    }

    /// <summary>Puts back exactly what was worn: pieces put on in empty slots come off too.</summary>
    public void RevertOutfit()
    {
        if ((outfitBand ?? CurrentBand) is not { } band)
            return;
        BandmateIndex = GetBandmateIndex(band);
        if (band.Bandmates.ElementAtOrDefault(BandmateIndex) is not { } bandmate)
            return;

        bandmate.PartIds = [.. PartIds];
        bandmate.TextureLayerIds = [.. TextureLayerIds];
        // A bandmate that is not on show has nothing to rebuild; it is dressed from the data when it next appears.
        if (QuarvelGlobals.Find<UI.UIManager>() is { } ui && band.GetCharacterImpl(bandmate) is not null)
            ui.BandView.UpdateCharacterAsync(band, bandmate, fullReload: true, displaySpawnFX: false).Forget("Dressing the bandmate as before");
    }

    private void OnPhotoTakenAsyncEntry(string localId) => OnPhotoTakenAsync(localId).Forget("Judging a wardrobe photo");

    private async Task OnPhotoTakenAsync(string localId)
    {
        PhotoTaken = true;
        if (!CheckConditions())
        {
            PhotoTaken = false;
            return;
        }

        UploadID = localId;
        await StoppingAsync(ChallengeState.ChallengeConcluded);
    }

    private async Task StoppingAsync(ChallengeState challengeState)
    {
        await StopAsync(challengeState);
        if (challengeState == ChallengeState.ChallengeConcluded)
            QuarvelGlobals.GameController.SocialFeedController.SetForceRefreshActivitiesFeed();
        await ShowChallengeDetailsAsync();
    }
}
