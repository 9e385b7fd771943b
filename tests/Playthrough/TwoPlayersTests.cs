using Quarvel.Core;
using Quarvel.Engine.Scenes;
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.Profile;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>
/// Two players, each at a computer of their own, whose games share one set of services started on their own: each makes
/// an account in the browser and shares a photo; one finds the other by name and asks to be friends, the other accepts;
/// each visits the other's page and reacts to the other's photo, and sees the other's reaction on their own; a photo
/// turned down says why with its picture; the friendship ends, and one logs out and in again from the profile, her
/// browser no longer going on as her without a password, by the address that her game shows while it waits, as her
/// desktop's browser will not start. Nobody pulls a list to see it change: approved posts come to For You, a comment
/// comes to an open post, and the search, the notices and the friends list follow the request. A card's age grows on
/// screen, the search follows the typing and its × brings the friends back, a notice of a request leads to it and one
/// of an answer stays among the notices, and a friend's new face comes to his open post. Last, whoever runs the services
/// stops them for a while, and she finds the game telling her plainly what it could not do, and finding them again.
/// </summary>
public sealed class TwoPlayersTests
{
    private const string Ann = "Ann_Lights";
    private const string Bo = "Bo_Drums";

    private static ProfileController Profile => QuarvelGlobals.GameController.ProfileController;

    private static MorvexServiceController Services => QuarvelGlobals.MorvexServices;

    [Fact]
    public async Task Two_players_on_shared_services_befriend_visit_and_react_to_each_other_and_part()
    {
        await using var neighbours = await Neighbours.MoveInAsync();
        var (ann, bo) = (neighbours.Computer(), neighbours.Computer());
        ann.CatchOpenedAddresses();
        bo.CatchOpenedAddresses();
        await neighbours.AtOnce((ann, FirstRun), (bo, FirstRun));
        await neighbours.AtOnce((ann, AnnAsks), (bo, BoAccepts));
    }

    private static async Task FirstRun(Player player)
    {
        await player.FinishTheFirstRun();
        var local = QuarvelGlobals.PlayerSettings.Local;
        (local.HasSeenWelcomeTutorial, local.HasSeenModelWhatsNewTutorial) = (true, true);
        Assert.True(await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync());
    }

    private static async Task AnnAsks(Player player)
    {
        await using var browser = await HeadlessBrowser.LaunchAsync();
        await player.JoinAndShareAPhoto(browser, Ann, "two-ann");
        await player.Tell("ann's photo is approved", Services.UserProfile?.UserID ?? "");

        // Approved, her photo takes its place at the head of For You by itself.
        var annId = Services.UserProfile?.UserID;
        await player.WaitUntil(() => LivePostBy(annId) is not null, 60, "her approved photo at the head of For You");
        await player.Watch(1);
        await player.Look("two-ann-4b-own-post-in-for-you");

        // Left on screen, the card tells its age as it grows.
        // Its first age depends on how long the moderator took; within a minute and a tick it is a minute older. The card is
        // looked for afresh each time, as For You may load its pages again meanwhile and make the card anew.
        var told = AgeOnCard(annId);
        await player.WaitUntil(
            () => AgeOnCard(annId) is { } age && age != told && age.EndsWith(" ago", StringComparison.Ordinal),
            150,
            $"her card's age to grow from \"{told}\"");
        await player.Look("two-ann-4c-own-post-a-minute-on");

        // Her own post is in the profile, among the notices, and opens from there.
        await player.SeeOwnPostInTheProfile("two-ann-5");

        // Bo is found by his name and asked.
        var boId = await player.HearThat("bo's photo is approved");
        await player.Press("BackButton");
        await player.ReachProfile(ProfileControllerState.Info_Notifications);
        await player.Press("Friends");
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);
        await player.Press(Profile.CachedSearchBarUI ?? throw new InvalidOperationException("No search bar."));
        await player.Type(Bo);
        // The results come as the name is typed, with no Enter.
        await player.ReachProfile(ProfileControllerState.Info_FriendsSearch);
        await player.WaitUntil(() => Profile.FriendSearchViewModels.Exists(found => found.UserID == boId), 30, "Bo among the results");
        await player.Watch(1);
        await player.Look("two-ann-7-search");
        await player.Press(player.RowOf(boId).AddFriendButton ?? throw new InvalidOperationException("No add button."));
        await player.WaitUntil(() => player.RowOf(boId).AwaitingButton?.IsVisible() == true, 30, "the request to be sent");
        await player.Look("two-ann-8-request-sent");
        await player.Tell("ann asked");

        // His answer comes back as a notice; the friends list then holds him.
        await player.HearThat("bo accepted");
        var notice = QuarvelGlobals.UIManager.FindPopup<NotificationPopupUI>("NotificationPopupUI")
            ?? throw new InvalidOperationException("No notification popup.");
        await player.WaitUntil(() => notice.IsOpen() && notice.ProfileButtonUI?.InUse == true, 90, "the notice that Bo accepted");
        await player.Watch(1);
        await player.Look("two-ann-9-accepted-notice");

        // The search's row no longer waits, though nothing was pressed.
        await player.WaitUntil(
            () => Profile.FriendSearchViewModels.Exists(found => found.UserID == boId && found.UIFriendStatus == FriendStatus.Accepted)
                && player.RowOf(boId).AwaitingButton?.IsVisible() != true,
            60,
            "Bo's row to show the friendship");
        await player.Watch(1);
        await player.Look("two-ann-9b-search-row-follows");

        // Emptied by its ×, the bar brings the friends back, Bo among them.
        await player.Press(Profile.CachedSearchBarUI?.DeleteButton ?? throw new InvalidOperationException("No delete button."));
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);
        await player.WaitUntil(() => Profile.FriendViewModels.Exists(friend => friend.UserID == boId), 30, "the friends again");
        Assert.Equal("", Profile.CachedSearchBarUI?.GetSearchString());
        await player.Watch(1);
        await player.Look("two-ann-9b2-search-cleared");
        await player.Press("BackButton");
        await player.ReachHome();

        // His photo, shared while she was away, comes to For You without a pull: as a new post at its head, or in its first
        // page when coming home loads it afresh, as it does once her own upload has ended since it was last loaded.
        await player.WaitUntil(() => PostBy(boId) is not null, 60, "Bo's photo at the head of For You");
        await player.Watch(1);
        await player.Look("two-ann-9c-friends-post-in-for-you");

        // His card shows his own picture, as the services give it, not the one that stands in for anybody.
        var generic = QuarvelGlobals.UIManager.GetImage<Quarvel.Engine.Rendering.Texture>("ProfileImage");
        await player.WaitUntil(
            () => PostBy(boId) is BaseSocialFeedItemUI { ProfileButton.StreamedTexture: { IsCompleted: true, Texture: { } picture } }
                && picture != generic,
            30,
            "Bo's picture on his post");
        await player.OpenTheProfile();
        await player.WaitUntil(() => Profile.FriendViewModels.Exists(friend => friend.UserID == boId), 30, "Bo among the friends");
        await player.Watch(1);
        await player.Look("two-ann-10-friends");

        // His answer waits among her notices too, and leads to the friends.
        await player.Press("Notifications");
        await player.ReachProfile(ProfileControllerState.Info_Notifications);
        var accepted = await player.Find<NotificationUI>(
            row => row.IsVisible() && row.DataProvider is QuarvelNotificationViewModel { Text: "Friend Request Accepted", Filename: var from } && from == boId, 60);
        await player.Watch(1);
        await player.Look("two-ann-10b-accepted-among-notices");
        await player.Press(accepted);
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);

        // His page shows his photo, which gets a reaction.
        await player.VisitAndReact(boId, LikeReactionTypeV5.Love, "two-ann-11");
        await player.Tell("ann reacted");

        // His new face comes to his open post, without a reload.
        var viewer = QuarvelGlobals.GameController.ContentViewerController;
        await player.WaitUntil(
            () => viewer.CachedPosterCommentUI?.ProfileButton?.StreamedTexture is { IsCompleted: true, Texture: not null }, 30, "his face on his post");
        var oldFace = AccountSteps.FaceOf(viewer.CachedPosterCommentUI?.ProfileButton?.Icon) ?? throw new InvalidOperationException("No face on his post.");
        await player.Tell("ann sees bo's card");
        await player.HearThat("bo changed his face");
        await player.WaitUntil(
            () => AccountSteps.FaceOf(viewer.CachedPosterCommentUI?.ProfileButton?.Icon) is { } face && !AccountSteps.Near(face, oldFace),
            90,
            "his new face on his open post");
        await player.Watch(1);
        await player.Look("two-ann-11c-friends-new-face");

        // Bo's reaction on her own photo.
        await player.HearThat("bo reacted");
        await player.Press("BackButton");
        await player.ReachProfile(ProfileControllerState.Profile_Friend);
        await player.Press("BackButton");
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);
        await player.SeeReactionsOnOwnPost(LikeReactionTypeV5.Wow, "two-ann-14");

        // While it stays open, his comment comes to it.
        await player.Tell("ann's post is open", viewer.CurrentSocialFeedContentDataProvider?.UIFeedId ?? "");
        await player.WaitUntil(
            () => viewer.CachedCommentBrowserUI?.FindVisibleItems<CommentUI>(data => data is IUICommentDataProvider { UserID: var id } && id == boId).Count > 0,
            60,
            "Bo's comment in her open post");
        await player.Watch(1);
        await player.Look("two-ann-14b-friends-comment");

        // The friendship ends from his page, after a question.
        await player.Press("BackButton");
        await player.ReachProfile(ProfileControllerState.Info_Notifications);
        await player.Press("Friends");
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);
        await player.Press(player.RowOf(boId).Owner.Parent?.GetInParents<PlayerProfileUI>()?.ProfileButton
            ?? throw new InvalidOperationException("No row to open."));
        await player.ReachProfile(ProfileControllerState.Profile_Friend);
        await player.Press(Profile.CachedProfileHeaderUI?.FriendButtonsUI?.UnfriendButton ?? throw new InvalidOperationException("No unfriend button."));
        await player.WaitToSee("Delete Friend", 10);
        await player.Look("two-ann-15-remove-question");
        await player.Press("YesButton");
        await player.WaitUntil(() => !Services.Friends.Any(friend => friend.UserId == boId), 30, "the friendship to end");
        await player.Watch(1);
        await player.Look("two-ann-16-removed");
        await player.Tell("ann removed bo");

        // Out and in again, from the profile, on a desktop whose browser will not start this time: the address that the game
        // shows opens the login by hand, and the browser, which had her logged in, now asks for her password.
        await player.Press("BackButton");
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);
        await player.Press("Log out");
        await player.WaitUntil(() => !Services.IsLoggedIn, 60, "the log-out");
        await player.Watch(2);
        await player.Look("two-ann-17-logged-out");
        await player.AnswerAgeGateAsChild();
        await player.ComeBackHome();
        await player.OpenTheProfile();
        await player.LogInByTheAddressOnTheWaitingCard(browser, Ann, "two-ann-18");
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);
        await player.Watch(2);
        await player.Look("two-ann-19-logged-in-again");
        Assert.Equal(Ann, Services.UserProfile?.DisplayName);
        Assert.DoesNotContain(Profile.FriendViewModels, friend => friend.UserID == boId);

        await player.HearThat("bo is done");
        await MeetTheServicesGone(player, annId);
    }

    // Whoever runs the shared services stops them for a while. For You keeps what it has, and says that the services cannot be
    // reached when it is pulled to load again; a share that fails says so once, a search for a friend says that the services
    // cannot be reached, and a reaction made then is refused in so many words. Started again, the services are found again, and For You brings her post back.
    private static async Task MeetTheServicesGone(Player player, string? annId)
    {
        await player.Press("BackButton");
        await player.ReachHome();
        await player.Tell(Neighbours.StopTheServices);
        await player.HearThat(Neighbours.ServicesStopped, 60);

        // Left alone, For You keeps what it has while it fails to hear of new posts.
        var feed = QuarvelGlobals.GameController.SocialFeedController;
        await player.Watch(QuarvelGlobals.GameConfig.UISettings.LiveRefreshTime + 2);
        Assert.NotNull(PostBy(annId));
        await PullToLoadAgain(player, feed.CachedPersonalFeedBrowserUI);
        await player.WaitToSee(LanguageManager.GetLocString("Error connecting to Morvex® services..."), 60);
        await player.Watch(1);
        await LookAtBothSizes(player, "two-ann-20-for-you-unreachable");

        // Her photo, shared again: the failure is told by the upload's notice alone, with no box over it saying it again.
        var store = QuarvelGlobals.UserContentManager;
        Assert.True(store.UploadImageContent(store.LocalPhotos[0], "Lantern night again", "", []));
        await player.WaitToSee(LanguageManager.GetLocString("Upload Failed"), 60);
        await player.Watch(1);
        await LookAtBothSizes(player, "two-ann-21-share-failed");
        for (var look = 0; look < 6; look++)
        {
            Assert.DoesNotContain(QuarvelGlobals.UIManager.ActivePopups, popup => popup is MessageBoxPopupUI && popup.IsOpen());
            await player.Watch(0.5);
        }

        // A search for Bo, who has an account, says that the services cannot be reached, not that nobody has his name.
        await player.OpenTheProfile();
        await player.Press(Profile.CachedSearchBarUI ?? throw new InvalidOperationException("No search bar."));
        await player.Type(Bo);
        await player.ReachProfile(ProfileControllerState.Info_FriendsSearch);
        await player.WaitToSee(LanguageManager.GetLocString("Error connecting to Morvex® services..."), 60);
        Assert.False(player.Sees(LanguageManager.GetLocString("We couldn't find any friends with that name.")));
        await player.Watch(1);
        await LookAtBothSizes(player, "two-ann-21b-search-unreachable");
        await player.Press(Profile.CachedSearchBarUI?.DeleteButton ?? throw new InvalidOperationException("No delete button."));
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);

        // Her own post, opened from the notices, takes no reaction, and says so.
        await player.Press("Notifications");
        await player.ReachProfile(ProfileControllerState.Info_Notifications);
        await player.Press(FriendSteps.NoticeRow(NotificationItem.StatusType.Approved));
        await player.ReachPost();
        var viewer = QuarvelGlobals.GameController.ContentViewerController;
        var bar = viewer.CachedSocialMetadataUI ?? throw new InvalidOperationException("No bar under the post.");
        var standing = (bar.DataProvider as IUISocialFeedContentDataProvider)?.LikeResponse?.GetTypeOfAction();
        await player.Press(bar.ReactButton ?? throw new InvalidOperationException("No reaction button."));
        var picker = QuarvelGlobals.UIManager.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI)) ?? throw new InvalidOperationException("No picker.");
        await player.WaitUntil(() => picker.IsOpen() && picker.ReactionButtons.Count > 0, 30, "the reaction picker");
        // Looked at before a choice is made: the picker is the one that stood over his post before, and a press in the frame
        // that it opens in, before it has moved over hers, lands on the backdrop behind it and closes it with nothing chosen.
        await player.Watch(1);
        await player.Look("two-ann-22a-picker");
        await player.Press(picker.ReactionButtons.Single(button => button.ReactionType == LikeReactionTypeV5.Party).ToggleButton);
        await player.WaitToSee(LanguageManager.GetLocString("Reaction Not Sent"), 60);
        await player.Watch(1);
        await LookAtBothSizes(player, "two-ann-22-reaction-not-sent");
        await player.Press("OK");
        await player.WaitUntil(
            () => (bar.DataProvider as IUISocialFeedContentDataProvider)?.LikeResponse?.GetTypeOfAction() == standing, 10, "the reaction that stands");

        // The services again: For You, pulled, finds them and her post.
        await player.Tell(Neighbours.StartTheServices);
        await player.HearThat(Neighbours.ServicesStarted, 120);
        await player.Press("BackButton");
        await player.ReachProfile(ProfileControllerState.Info_Notifications);
        await player.Press("BackButton");
        await player.ReachHome();
        await PullToLoadAgain(player, feed.CachedPersonalFeedBrowserUI);
        await player.WaitUntil(() => PostBy(annId) is not null, 60, "her post in For You again");
        await player.Watch(1);
        await player.Look("two-ann-23-services-back");
    }

    // A drag down from near the top of the list, past its pull, and a let go.
    private static async Task PullToLoadAgain(Player player, DynamicBrowserUIComponent? list)
    {
        var view = list?.ViewportRectTransform?.WorldRect ?? throw new InvalidOperationException("No list to pull.");
        var from = new Vector2(view.Center.X, view.YMax - (view.Height * 0.1f));
        await player.Drag(from, from - new Vector2(0, view.Height * 0.7f), seconds: 0.8);
        await player.Watch(0.5);
    }

    // The screen as it stands, and at each size that screens are looked at, as a tour looks at them.
    private static async Task LookAtBothSizes(Player player, string shot)
    {
        await player.Look(shot);
        await player.LookAtEachSize(shot);
    }

    private static string? AgeOnCard(string? author) => (PostBy(author) as SocialFeedPostUI)?.DateTextUI?.Text?.Text;

    /// <summary>A post by this author on show in For You, whether it came after the feed's pages were loaded or in them.</summary>
    private static UIComponent? PostBy(string? author) => LivePostBy(author)
        ?? (QuarvelGlobals.GameController.SocialFeedController.CurrentState == SocialFeedControllerState.SocialFeed_Personal
            ? Scene.FindAll<BaseSocialFeedItemUI>().Find(post => post.IsVisible() && IsBy(post, author))
            : null);

    // A post that came to For You after its pages were loaded, by its author.
    private static UIComponent? LivePostBy(string? author) =>
        QuarvelGlobals.GameController.SocialFeedController.LivePosts.Find(post => post.IsVisible() && IsBy(post, author));

    private static bool IsBy(UIComponent post, string? author) =>
        post.DataProvider is IUISocialFeedContentDataProvider { FeedItem.Author.UserId: var id } && id == author;

    private static async Task BoAccepts(Player player)
    {
        await using var browser = await HeadlessBrowser.LaunchAsync();
        // One post waits for the moderator at a time, so that each decision is on the post meant.
        var annId = await player.HearThat("ann's photo is approved", 600);
        await player.JoinAndShareAPhoto(browser, Bo, "two-bo");
        await player.Tell("bo's photo is approved", Services.UserProfile?.UserID ?? "");

        // Ann's request comes as a notice, and waits in the profile.
        await player.HearThat("ann asked");
        var notice = QuarvelGlobals.UIManager.FindPopup<NotificationPopupUI>("NotificationPopupUI")
            ?? throw new InvalidOperationException("No notification popup.");
        await player.WaitUntil(() => notice.IsOpen() && notice.ProfileButtonUI?.InUse == true, 90, "Ann's request as a notice");
        await player.Watch(1);
        await player.Look("two-bo-5-request-notice");
        Assert.True(player.Sees("Friend Request") && player.Sees(Ann));

        // The notice leads to the friends list with the request.
        await player.Press(notice.ActionButton ?? throw new InvalidOperationException("No button on the notice."));
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);
        await player.WaitUntil(() => Profile.PendingFriendViewModels.Exists(friend => friend.UserID == annId), 30, "Ann's request from the notice");
        await player.Watch(1);
        await player.Look("two-bo-5a-notice-leads-to-request");

        // The request is among the notices too, and opens the friends list, where it is answered.
        await player.Press("Notifications");
        await player.ReachProfile(ProfileControllerState.Info_Notifications);
        var request = await player.Find<NotificationUI>(row => row.IsVisible() && row.DataProvider is QuarvelNotificationViewModel { Filename: var from } && from == annId, 60);
        await player.Watch(1);
        await player.Look("two-bo-5b-request-among-notices");
        await player.Press(request);
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);
        await player.WaitUntil(() => Profile.PendingFriendViewModels.Exists(friend => friend.UserID == annId), 30, "Ann's request");
        await player.Watch(1);
        await player.Look("two-bo-6-request-in-profile");
        await player.Press(player.RowOf(annId).AcceptButton ?? throw new InvalidOperationException("No accept button."));
        await player.WaitUntil(() => Profile.FriendViewModels.Exists(friend => friend.UserID == annId), 30, "Ann among the friends");
        await player.Watch(1);
        await player.Look("two-bo-7-friends");
        await player.Tell("bo accepted");

        // Her page and photo; his reaction, and hers on his photo.
        await player.VisitAndReact(annId, LikeReactionTypeV5.Wow, "two-bo-8");
        await player.Tell("bo reacted");
        await player.Press("BackButton");
        await player.ReachProfile(ProfileControllerState.Profile_Friend);
        await player.Press("BackButton");
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);

        // A new face, which Ann's game comes to show.
        await player.HearThat("ann sees bo's card");
        await player.ChangeTheFace(browser, Bo, "two-bo-10");
        await player.Tell("bo changed his face");
        await player.HearThat("ann reacted");
        await player.SeeReactionsOnOwnPost(LikeReactionTypeV5.Love, "two-bo-11");

        // A comment on hers, which she has open.
        var annPost = await player.HearThat("ann's post is open");
        Assert.NotNull(await Services.PostCommentAsync(annPost, CommentObjectType.Album, ":star::heart:"));
        await player.Press("BackButton");
        await player.ReachProfile(ProfileControllerState.Info_Notifications);

        // A second photo is turned down: the notice says so, and opened, why, with its picture.
        await player.Press("BackButton");
        await player.ReachHome();
        await player.ShareAPhoto("two-bo-12");
        await player.Moderate(approve: false, reason: "Only the band should be in the picture.");
        await player.WaitForTheNotice(NotificationItem.StatusType.Rejected);
        await player.Look("two-bo-13-rejected-notice");
        await player.OpenTheProfile();
        await player.Press("Notifications");
        await player.ReachProfile(ProfileControllerState.Info_Notifications);
        await player.WaitToSee("Your photo wasn’t approved.", 30);
        await player.Watch(1);
        await player.Look("two-bo-14-rejection-in-profile");
        await player.Press(FriendSteps.NoticeRow(NotificationItem.StatusType.Rejected));
        await player.WaitToSee("Safety Check", 30);
        var box = QuarvelGlobals.UIManager.ActivePopups.OfType<MessageBoxPopupUI>().Single();
        await player.WaitUntil(() => box.LargeImage is { } picture && picture.IsVisible() && picture.GetTexture() is not null, 30, "the rejection's picture");
        await player.Watch(2);
        await player.Look("two-bo-15-rejection-explained");
        await player.Press("OK");

        // Once Ann ends the friendship, she is gone from his list too.
        await player.HearThat("ann removed bo");
        await player.Press("BackButton");
        await player.ReachHome();
        await player.OpenTheProfile();
        await player.WaitUntil(() => !Profile.FriendViewModels.Exists(friend => friend.UserID == annId), 60, "Ann to leave the friends");
        await player.Watch(1);
        await player.Look("two-bo-16-friend-gone");
        await player.Tell("bo is done");
    }
}
