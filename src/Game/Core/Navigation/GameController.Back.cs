/*
 * Remembers screens and leads the player back to them. PushToBackStack and CacheBackScreen put
 * entries on a stack; GoBackAsync takes the newest off, and ReturnToFeature chooses the Start
 * method by the type of the entry's controller. What State and Data hold differs from feature to
 * feature, so whoever pushes an entry has to agree with the arm that reads it. The settings use
 * WhereThePlayerIs and ReturnToFeature too, but keep their entry outside the stack.
 */
using Quarvel.Activities;
using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.Collection;
using Quarvel.Feed;
using Quarvel.Profile;
using Quarvel.Progression;
using Quarvel.Sharing;
using Quarvel.Stages;
using Quarvel.UI;
using Quarvel.UserContent;
using State = Quarvel.Core.GameControllerState;

namespace Quarvel.Core;

// The back stack is no history of every screen: a feature pushes itself only before a move from which "back" should lead home.
internal sealed partial class GameController
{
    private readonly Stack<BackStackEntry> backStack = [];

    /// <summary>
    /// This is the live stack, so a caller that pushes or pops changes where "back" leads.
    /// </summary>
    public Stack<BackStackEntry> GetBackStack() => backStack;

    /// <summary>
    /// The state may be an enum value or its number; StateAs reads anything else as 0. As data, the
    /// band editor expects a Bandmate, the build tab a QuarvelAssetHandle, the gallery its owner,
    /// the content viewer its post and the Discover feed a sequence of strings. Data of another
    /// type is treated as missing.
    /// </summary>
    public void PushToBackStack(BaseController? controller, object? state, object? data) =>
        backStack.Push(new(controller, state, data));

    public void ClearBackStack() => backStack.Clear();

    /// <summary>Remembers the screen that is about to be covered by the pre-performance chooser.</summary>
    public void CacheBackScreen()
    {
        if (WhereThePlayerIs() is { } here)
            backStack.Push(here);
    }

    /// <summary>The screen that the player is on, as an entry that leads back to it; null where none can be returned to.</summary>
    private BackStackEntry? WhereThePlayerIs()
    {
        // The ranges compare the numeric order of GameControllerState, so moving or inserting a
        // state there changes which screens can be returned to.
        switch (CurrentState)
        {
            case State.FrontEnd_Profile:
                // The profile swaps the usual roles: State holds whose profile it is, and the
                // screen's own state travels in Data with the friends search.
                var profile = ProfileController;
                return new(profile, profile.CurrentProfile, new ProfileParams(profile.CurrentState, profile.FriendsSearchString));
            case >= State.Perform:
                // A performance is not resumed: from Perform onwards, "back" leads to the personal
                // feed.
                return new(SocialFeedController, (int)SocialFeedControllerState.SocialFeed_Personal, null);
            case > State.FrontEnd and < State.FrontEnd_Common and not State.FrontEnd_Options:
                // No data is kept here, so features that need it fall back on the way home. A
                // content viewer without its post, for example, returns to the feed.
                return new(CurrentController, CurrentController?.GetCurrentState(), null);
            default:
                return null;
        }
    }

    /// <summary>Starts the feature of the newest entry again. False if there was none, or none that can be returned to.</summary>
    public async Task<bool> GoBackAsync()
    {
        // The entry is used up even when the answer is false, so a second call tries the one below
        // it. ReturnToFeature already starts the feature; the await only follows it to its end and
        // passes on a failure.
        if (!backStack.TryPop(out var entry) || ReturnToFeature(entry) is not { } returning)
            return false;

        await returning;
        return true;
    }

    /// <summary>Null for a screen that cannot be returned to.</summary>
    private Task? ReturnToFeature(BackStackEntry entry) => entry.Controller switch
    {
        SocialFeedController _ => StartSocialFeedControllerAsync(
            entry.StateAs<SocialFeedControllerState>() == SocialFeedControllerState.SocialFeed_Discover
                ? new(FeedType.Discovery, false, ContainerState.Maximised, (entry.Data as IEnumerable<string>)?.ToArray())
                : new(FeedType.Personal, false, ContainerState.DefinedValue)),
        ProfileController _ =>
            StartProfileControllerAsync(entry.State as IUIPlayerProfileDataProvider, entry.Data as ProfileParams),
        GalleryController _ => entry.Data is IUIPlayerProfileDataProvider owner
            ? StartGalleryControllerAsync(owner, entry.StateAs<GalleryType>(), reload: false)
            : StartGalleryControllerAsync(),
        BandController _ => ReturnToBandEditor(entry),
        BuildController _ => ReturnToBuildTab(entry),
        ChallengeController _ => ReturnToChallenges(entry),
        CreateController _ when entry.StateAs<CreateControllerState>() == CreateControllerState.CreateSelection =>
            StartCreateControllerAsync(),
        SharingController _ when entry.StateAs<SharingControllerState>() >= SharingControllerState.Sharing =>
            StartSharingControllerAsync(null),
        StageDesignerController _ when entry.StateAs<StageDesignerControllerState>() >= StageDesignerControllerState.Stage =>
            StartStageDesignerAsync(),
        PhotoshootController _ when entry.StateAs<PhotoshootControllerState>() == PhotoshootControllerState.Photoshoot =>
            StartPhotoshootAsync(),
        ContentViewerController _ when entry.StateAs<ContentViewerControllerState>() >= ContentViewerControllerState.ContentViewer =>
            entry.Data is IUISocialFeedContentDataProvider post
                ? StartContentViewerAsync(post, comment: false)
                : StartSocialFeedControllerAsync(),
        StoreController _ when entry.StateAs<StoreControllerState>() >= StoreControllerState.Store =>
            StartStoreControllerAsync(Player.RequireCurrentBand(), Player.CurrentBandmate, QuarvelAssetHandle.Null),
        _ => null,
    };

    /// <summary>
    /// The band is the one current at the time of the return, not the one at the time of the push.
    /// The handle stays null unless a bandmate's wardrobe is reopened.
    /// </summary>
    private Task? ReturnToBandEditor(BackStackEntry entry)
    {
        QuarvelAssetHandle? bandmate = null;
        switch (entry.StateAs<BandControllerState>())
        {
            case BandControllerState.BandEditor_BandDetails:
                // The details concern the whole band, so no bandmate stays chosen. The line-up
                // screens below keep the choice.
                Player.CurrentBandmate = null;
                break;
            case BandControllerState.BandEditor_BandLineup or BandControllerState.BandEditor_NewBandLineup:
                break;
            case BandControllerState.BandEditor_BandmateWardrobe:
                // A bandmate chosen in the meantime wins over the remembered one. If there is
                // neither, the editor opens without a bandmate.
                Player.CurrentBandmate ??= entry.Data as Bandmate;
                if (Player.CurrentBandmate is { } dressed)
                    bandmate = QuarvelGlobals.AssetDatabase.GetAssetById(dressed.CharacterAssetId);
                break;
            default:
                // Null makes GoBackAsync answer false, and the editor is not opened.
                return null;
        }

        // An editor that is already open goes back within itself, and no trigger is fired. From
        // elsewhere the trigger is fired with BandDetails, whichever screen was remembered; a
        // wardrobe entry differs only by its handle.
        return CurrentState == State.FrontEnd_BandEditor
            ? BandController.GoBackAsync(Player.RequireCurrentBand(), bandmate)
            : StartBandEditorAsync(Player.RequireCurrentBand(), bandmate, BandControllerState.BandEditor_BandDetails);
    }

    /// <summary>
    /// The order of the arms matters: a viewer entry whose asset is missing fails the first guard,
    /// and if its state is at least Build it opens the plain tab instead.
    /// </summary>
    private Task? ReturnToBuildTab(BackStackEntry entry) => entry.StateAs<BuildControllerState>() switch
    {
        >= BuildControllerState.Build_AssetViewer_Bandmate when entry.Data is QuarvelAssetHandle { HasAsset: true } viewed =>
            StartBuildControllerAsync(viewed.Asset.Type, viewed, initialiseBrowser: false),
        >= BuildControllerState.Build => StartBuildControllerAsync(),
        _ => null,
    };

    /// <summary>
    /// Never null, unlike its neighbours: a state outside the range, or ChallengeDetails itself,
    /// leads to the activity feed, so GoBackAsync counts the return as done.
    /// </summary>
    private Task ReturnToChallenges(BackStackEntry entry) =>
        entry.StateAs<ChallengeControllerState>()
            is >= ChallengeControllerState.ChallengeBrowser and <= ChallengeControllerState.ChallengeDetails_Complete
            and not ChallengeControllerState.ChallengeDetails
            ? StartChallengeControllerAsync(entry.Data as IUIChallengeDataProvider)
            : StartSocialFeedControllerAsync(new SocialFeedParams(FeedType.Activity, true, ContainerState.Default));
}
