using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Online.TovarraChallengeResponse;
using Search = Quarvel.Activities.PlayerChallenge.TagSearchType;

namespace Quarvel.Activities;

/// <summary>
/// An activity done in the band photoshoot: a photo whose scene (stage, props, background, filter, logo and bandmates)
/// meets the criteria concludes it; leaving the photoshoot interrupts it.
/// </summary>
internal abstract class ChallengeImpl_Photoshoot : ChildChallengeImpl, IPhotoshootChallenge
{
    public bool PhotoTaken { get; private set; }

    public bool IsStopping { get; private set; }

    private bool subscribed;

    private static PhotoshootController Photoshoot => QuarvelGlobals.GameController.PhotoshootController;

    public override void Init(TovarraChallengeResponse challengeData)
    {
        base.Init(challengeData);
        PhotoTaken = false;
    }

    /// <summary>False when the player declined to switch bands: the activity has stopped and nothing more is done.</summary>
    public override async Task<bool> StartAsync()
    {
        if (!await base.StartAsync())
            return false;

        await QuarvelGlobals.GameController.StartPhotoshootAsync();
        var details = new QuarvelChallengeViewModel(ChallengeData)
        {
            IsCompleted = CheckConditions() || Progress.ChallengesCompleted.Contains(Id),
        };
        QuarvelGlobals.GameController.PushToBackStack(
            QuarvelGlobals.GameController.ChallengeController, ChallengeControllerState.ChallengeDetails_Incomplete, details);
        Photoshoot.OnPhotoShootFinishedEvent += OnLeftPhotoShootAsync;
        Photoshoot.OnPhotoTakenEvent += TakeWardrobePhotoAsyncEntry;
        subscribed = true;
        return true;
    }

    /// <summary>A photo has been taken, the bandmate the activity needs is in the band, and the scene meets every criterion.</summary>
    public override bool CheckConditions() => PhotoTaken && SceneMeetsCriteria();

    /// <summary>Whether the photoshoot's scene as it is now meets every criterion that is about assets.</summary>
    public bool SceneMeetsCriteria()
    {
        var band = QuarvelGlobals.PlayerSettingsHandler.CurrentBand;
        if (!PlayerChallenge.IsBandmateChallengeInBand(ChallengeData, band, out _, out _))
            return false;

        var scene = QuarvelGlobals.PlayerSettingsHandler.CurrentPhotoshootConfig;
        var bandmates = band?.Bandmates ?? [];
        long?[] chosen = [scene.StageAssetId, scene.PropsAssetId, scene.BackgroundAssetId, scene.FilterId, scene.LogoAssetId, scene.LogoLayoutAssetId];
        var present = chosen.OfType<long>().Concat(bandmates.Select(bandmate => bandmate.CharacterAssetId)).ToHashSet();

        var result = true;
        foreach (var criteria in ChallengeData.GetCompletionCriteria().Where(c => c.CriteriaType == ChallengeCriteriaType.Asset))
        {
            result &= criteria.Assets.All(asset => present.Contains(asset.GetAssetId()));

            // A criterion without tags is about its assets alone.
            var tags = criteria.ConditionTags;
            if (tags.Count > 0)
                result &= criteria.GetConditionValue() <= TagCount(tags, scene, bandmates);
        }

        return result;
    }

    public IReadOnlyList<long> GetRequiredItems() => ChallengeData.GetProvidedAssetIds();

    public override void Cleanup()
    {
        if (!subscribed)
            return;
        subscribed = false;
        Photoshoot.OnPhotoShootFinishedEvent -= OnLeftPhotoShootAsync;
        Photoshoot.OnPhotoTakenEvent -= TakeWardrobePhotoAsyncEntry;
    }

    // The bandmates and what they wear, and each piece of the scene, count once for every tag that they carry.
    private static int TagCount(List<string> tags, BandViewConfig scene, List<Bandmate> bandmates)
    {
        var count = bandmates.Sum(bandmate => (TagsMatchCharacter(tags, bandmate.CharacterAssetId, Search.All) ? 1 : 0)
            + TagsMatchCostume(tags, bandmate, [], []));
        foreach (var tag in tags)
        {
            count += Test<Model.Stage>(scene.StageAssetId, tag) + Test<SceneProp>(scene.PropsAssetId, tag)
                + Test<StageBackground>(scene.BackgroundAssetId, tag) + Test<BandBackground>(scene.BackgroundAssetId, tag)
                + Test<BandLogo>(scene.LogoAssetId, tag) + Test<BandLogoLayout>(scene.LogoLayoutAssetId, tag);
        }

        return count;

        static int Test<T>(long? id, string tag) where T : class =>
            id is { } set && QuarvelGlobals.AssetDatabase.DoesAssetExist(set) && PlayerChallenge.AssetContainsString<T>(set, tag, Search.All) ? 1 : 0;
    }

    private void TakeWardrobePhotoAsyncEntry(string localId) => TakeWardrobePhotoAsync(localId).Forget("Judging a photoshoot photo");

    private async Task TakeWardrobePhotoAsync(string localId)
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
        if (IsStopping)
            return;
        IsStopping = true;
        try
        {
            await StopAsync(challengeState);
            if (challengeState == ChallengeState.ChallengeConcluded)
                QuarvelGlobals.GameController.SocialFeedController.SetForceRefreshActivitiesFeed();
            await ShowChallengeDetailsAsync();
        }
        finally
        {
            IsStopping = false;
        }
    }

    private Task OnLeftPhotoShootAsync() => IsStopping ? Task.CompletedTask : StopAsync(ChallengeState.ChallengeInterrupted);
}
