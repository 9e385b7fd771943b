/*
 * Opens one social post on the viewer screen, fills the parts that suit its kind, and detaches its
 * handlers on the way out. The state machine runs EnterContentViewerAsync, which leads to
 * EnterScreenAsync; that loads the screen while holding the asset gate and passes the post to
 * ShowPostAsync, which hides the parts, then shows the view for the kind, the details and the
 * comments. The ShouldDisplay rules decide which details appear. The Cached parts outlive a visit,
 * so old contents are cleared and the comment handlers removed before new ones go in.
 */
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Feed;

// Entering and leaving the screen, and what of a post it shows.
internal sealed partial class ContentViewerController
{
    /// <summary>
    /// The loading cover is put up and taken down under this same key, so the two calls must keep
    /// sharing it.
    /// </summary>
    private const string LoadingKey = nameof(EnterContentViewerAsync);

    /// <summary>
    /// Local posts are not ruled out here, unlike in ShouldDisplayPostDetails: a local Album gives
    /// true here and false there.
    /// </summary>
    public static bool ShouldDisplaySocialMetadata(IUISocialFeedContentDataProvider post) =>
        post.FeedItemType is not (FeedItemType.Article or FeedItemType.Poll or FeedItemType.SongPromotion);

    /// <summary>
    /// Excludes other kinds than the social bar does: a non-local SongPromotion has details but no
    /// bar, a TovarraChallenge a bar but no details.
    /// </summary>
    public static bool ShouldDisplayPostDetails(IUISocialFeedContentDataProvider post) =>
        post.ContentSource != ContentSource.Local
        && post.FeedItemType is not (FeedItemType.Article or FeedItemType.TovarraChallenge or FeedItemType.Poll);

    public static bool ShouldDisplayAdditionalText(IUISocialFeedContentDataProvider post) => post.FeedItemType == FeedItemType.Video;

    /// <summary>
    /// The user ID must be present because PosterComment looks up the poster's friend status with
    /// it.
    /// </summary>
    public static bool ShouldDisplayPosterComment(IUISocialFeedContentDataProvider post) =>
        post.ContentSource != ContentSource.Local && !string.IsNullOrEmpty(post.UserID) && post.FeedItemType != FeedItemType.Poll;

    /// <summary>
    /// The two kinds form one pattern, so all three conditions must hold: the player's own Album
    /// with a file name gives true, another player's VideoUgc gives false.
    /// </summary>
    public static bool ShouldDisplayDownloadButton(IUISocialFeedContentDataProvider post) =>
        Player.IsPlayerProfile(post.UserID) && !string.IsNullOrEmpty(post.DownloadFilename)
        && post.FeedItemType is FeedItemType.Album or FeedItemType.VideoUgc;

    public static bool ShouldDisplayTags(IUISocialFeedContentDataProvider post) =>
        post.ContentSource != ContentSource.Local && post.UserTagCount() > 0 && post.FeedItemType != FeedItemType.Poll;

    /// <summary>A post whose record has no date shows none, rather than the start of the calendar.</summary>
    public bool ShouldDisplayDate(IUISocialFeedContentDataProvider post) =>
        CachedDateTextUI is not null && post.FeedItemType != FeedItemType.Poll && post.UITime != default;

    /// <summary>
    /// The switch binds tighter than the plus, so the label goes before whichever ending is chosen.
    /// A real status needs a non-local VideoUgc whose Item is a MyVideoResponse; a local video, for
    /// one, ends in the word for Unknown.
    /// </summary>
    public static string GetModerationStatus(IUISocialFeedContentDataProvider post) => GetLocString("Moderation Status") + post switch
    {
        { ContentSource: not ContentSource.Local, FeedItemType: FeedItemType.VideoUgc, Item: Morvex.Core.MyVideoResponse video } =>
            ": " + video.VideoStatus,
        { ContentSource: not ContentSource.Local, FeedItemType: FeedItemType.Album } => ": " + GetLocString("Unknown"),
        _ => ": " + GetLocString("Unknown"),
    };

    /// <summary>
    /// The comment flag is not acted on here; EnterTypeViewerAsync does that in the state for the
    /// post's kind.
    /// </summary>
    public Task EnterContentViewerAsync(IUISocialFeedContentDataProvider post, bool comment) => EnterScreenAsync(post);

    public void HideAllComponents()
    {
        // Parts that were not found are null and skipped. A part that ShowTypeViewAsync or
        // ShowDetailsAsync can switch on belongs in this list, or it would stay on show for a
        // later post that doesn't use it. The comment browser is not in it, as it serves every
        // kind.
        foreach (var part in (ReadOnlySpan<UIComponent?>)
            [
                CachedVideoPlayerContainerUI, CachedVideoPlayerUI, CachedPhotoViewerUI, CachedArticleViewerUI, CachedPollViewerUI,
                CachedSocialMetadataUI, CachedTagUI, CachedPosterCommentUI, CachedBaseMetadataUI, CachedMetadataHorizSeparator,
                CachedDateTextUI, CachedAdditionalDescText,
            ])
        {
            part?.SetInUse(false);
        }
    }

    /// <summary>A video post starts with no counts of its own: the bar fetches them.</summary>
    public static Task SetupMetadataAsync(IUISocialFeedContentDataProvider post)
    {
        // Posts of other kinds or of another view model class keep the counts they have.
        if (post is QuarvelSocialFeedContentViewModel { FeedItemType: FeedItemType.VideoUgc } video)
            (video.LikeCount, video.CommentCount) = (0, 0);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Undoes what ShowPostAsync attached. Taking off an event handler that was not attached does
    /// nothing, so a local post, whose visit adds no OnPostCommentAsync, needs no case of its own.
    /// </summary>
    public void ExitContentViewer()
    {
        CachedSocialMetadataUI?.OnCommentPressedEvent -= OnCommentPressedAsync;
        UI.Level2HeaderUI?.RemoveOnBackEvent(OnBackSelectedAsync);
        UI.Level2HeaderUI?.RemoveOnOptionsEvent(OnOptionsSelectedAsync);
        UI.Level2HeaderUI?.RemoveOnHelpEvent(Game.OnGalleryTutorialSelectedAsync);
        UI.AddCommentFooterUI?.OnSetEmojiStringEvent -= OnPostCommentAsync;
        // With no current post the pattern is false and the player is left alone.
        if (CurrentSocialFeedContentDataProvider?.FeedItemType is FeedItemType.VideoUgc or FeedItemType.Video)
            CachedVideoPlayerUI?.Cleanup();
        // The screen is neither cleaned up nor unloaded, so the Cached parts are kept and a later
        // entry can do without CacheParts.
        UI.ExitScreen(ContentViewerScreenName, cleanup: false, unload: false);
    }

    /// <summary>
    /// A failure inside the try is logged and turned into a move to the personal feed instead of
    /// being thrown to the caller.
    /// </summary>
    private async Task EnterScreenAsync(IUISocialFeedContentDataProvider post)
    {
        AudioController.PlayUI(AudioController.EventId_UI_Navigation_EnterContentViewer);
        EnteringContentViewer = true;
        var (covered, failed) = (false, false);
        var gate = await Game.HoldAssetGateAsync();
        RetrieveCommentsNoCache = false;
        // Comments posted under the previous post must not carry over to this one; the next live
        // check is put a full LiveRefreshTime ahead.
        CachedPostedComments.Clear();
        (shownComments, nextCommentCheck) = (default, GameTime.UnscaledNow + Settings.LiveRefreshTime);
        try
        {
            var created = UI.LoadScreen(ContentViewerScreenName, out var loaded);
            CachedContentViewerScreen = loaded as ContentViewerScreen;
            // The cover is needed if either the screen or the post's details must still be loaded;
            // with both at hand the post opens without it.
            if (created || !post.IsResponseDetailedFeedItemLoaded())
            {
                // Set before the await, so the finally block takes the cover down even if putting
                // it up fails.
                covered = true;
                UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
                await UI.DisplayTextLoadingScreenAsync(GetLocString("Please Wait..."), "", LoadingKey, 0.5f);
            }

            await post.GetResponseDetailedFeedItemAsync();
            // Set once the details are in: if fetching them throws, this method leaves the earlier
            // value in place.
            CurrentSocialFeedContentDataProvider = post;
            // A loaded screen of another type makes the cast above null, and no post is shown. The
            // parts are looked up for a new screen, and also when ClearCachedVariables has emptied
            // them while the screen lived on, which the null comment browser gives away.
            if (CachedContentViewerScreen is { } screen)
                await ShowPostAsync(screen, post, created || CachedCommentBrowserUI is null);
        }
        catch (Exception e)
        {
            // The player lands on the feed, which is always there to go to.
            Log.Error($"The post {post.UIFeedId} could not be shown.", e);
            // Just noted here, because the feed is started after the finally block, when the gate
            // is released and the cover is down.
            failed = true;
        }
        finally
        {
            gate.Dispose();
            if (covered)
            {
                await UI.HideLoadingScreenAsync(LoadingKey);
                UI.ResetLoadingScreenBgndColour();
            }
            EnteringContentViewer = false;
        }

        if (failed)
            await Game.StartSocialFeedControllerAsync(new SocialFeedParams(FeedType.Personal, true, ContainerState.Default));
    }

    /// <summary>
    /// Works in a fixed order: parts and handlers first, then the frame with its header and footer,
    /// then the screen itself, and last the contents. Later steps use the Cached parts, so
    /// CacheParts has to come before them all.
    /// </summary>
    private async Task ShowPostAsync(ContentViewerScreen screen, IUISocialFeedContentDataProvider post, bool findParts)
    {
        if (findParts)
        {
            CacheParts(screen);
            SetupComments();
        }

        if (CachedSocialMetadataUI is { } bar)
        {
            // On a reused screen the handler may still be attached; adding it again without this
            // would make one press run it twice.
            bar.OnCommentPressedEvent -= OnCommentPressedAsync;
            bar.OnCommentPressedEvent += OnCommentPressedAsync;
        }

        if (CachedCommentBrowserUI is { } comments)
        {
            // The browser is reused between posts, so the last post's pages go now, well before
            // the new fill at the end of this method.
            comments.EmptyPages(destroyContents: false);
            comments.LoadingMessage = GetLocString("Loading Comments...");
            comments.ErrorMessage = GetLocString("Error Retrieving Comments");
            comments.EmptyMessage = GetLocString("No Comments");
            comments.ScrollToStart();
        }

        // Clears what an earlier post of the same kind left in its viewer, which is filled again
        // further down.
        switch (post.FeedItemType)
        {
            case FeedItemType.VideoUgc or FeedItemType.Video:
                CachedVideoPlayerUI?.Cleanup();
                break;
            case FeedItemType.Article:
                CachedArticleViewerUI?.Cleanup();
                break;
            case FeedItemType.Album:
                CachedPhotoViewerUI?.Cleanup();
                break;
            case FeedItemType.Poll:
                CachedPollViewerUI?.Cleanup();
                break;
        }

        var isLocal = post.ContentSource == ContentSource.Local;
        // The frame decides the footer: a local post gets the one with actions, any other the one
        // for adding a comment.
        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(isLocal ? ScreenFrame.Level2WithAction : ScreenFrame.Level2WithComment);
        // Without a footer there is no task, and awaiting null would throw, so a finished one
        // stands in.
        await (ActiveScreenContainer.ActiveFooter?.SetupUIAsync(post) ?? Task.FromResult(true));
        if (!isLocal && UI.AddCommentFooterUI is { } footer)
        {
            footer.OnSetEmojiStringEvent -= OnPostCommentAsync;
            footer.OnSetEmojiStringEvent += OnPostCommentAsync;
        }

        if (UI.Level2HeaderUI is { } header)
        {
            // The options button is enabled for VideoUgc and Album posts; the help button for
            // every kind.
            await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                CommonHeaderUI.LogoTitle, GetLocString("Back"), "", closeEnabled: false,
                optionsEnabled: post.FeedItemType is FeedItemType.VideoUgc or FeedItemType.Album, helpEnabled: true));
            header.AssignOnBackEvent(OnBackSelectedAsync);
            header.AssignOnOptionsEvent(OnOptionsSelectedAsync);
            header.AssignOnHelpEvent(Game.OnGalleryTutorialSelectedAsync);
        }

        // Must run before the two Show methods, which switch on just what this post needs; run
        // later, it would hide their work.
        HideAllComponents();
        await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        await ShowTypeViewAsync(post);
        // Comes before ShowDetailsAsync because that sets up the bar from the post; zeroing the
        // counts afterwards could wipe out fetched ones.
        await SetupMetadataAsync(post);
        await ShowDetailsAsync(post);
        // ShowTypeViewAsync only switches the article view on; its contents are set up here, after
        // the details.
        if (post.FeedItemType == FeedItemType.Article && CachedArticleViewerUI is { } article)
            await article.SetupUIAsync(post);
        if (CachedCommentBrowserUI is { } list)
        {
            await list.SetupUIAsync(CommentBrowser, MaxCommentPages, -1, fillContents: true, OnPrePopulateComments);
            // Checked after the fill: null responses are shown as an error, not as an empty list.
            if (CommentResponses is null)
                list.DisplayBrowserErrorMessage();
        }
    }

    /// <summary>
    /// The names must match those in ContentViewerScreen, not the Cached properties: CachedTagUI,
    /// for example, is found as TagDisplayUI. A part that is missing stays null, and the code that
    /// uses it checks for that.
    /// </summary>
    private void CacheParts(ContentViewerScreen screen)
    {
        T? Find<T>(string name) where T : UIComponent => screen.FindNamedComponent<T>(name);

        CachedSocialMetadataUI = Find<SocialMetadataUI>("SocialMetadataUI");
        CachedBaseMetadataUI = Find<BaseMetadataUI>("MetadataUI");
        CachedMetadataHorizSeparator = Find<UIComponent>("MetadataHorizSeparator");
        CachedVideoPlayerUI = Find<Video.VideoPlayerUI>("VideoPlayerUI");
        CachedVideoPlayerContainerUI = Find<UIComponent>("VideoPlayerContainerUI");
        CachedPhotoViewerUI = Find<InteractiveImageUIComponent>("PhotoViewerUI");
        CachedArticleViewerUI = Find<ArticleViewerUI>("ArticleViewerUI");
        CachedPollViewerUI = Find<PollViewerUI>("PollViewerUI");
        CachedTagUI = Find<Sharing.TagGroupUI>("TagDisplayUI");
        CachedPosterCommentUI = Find<CommentUI>("PosterCommentUI");
        CachedCommentBrowserUI = Find<BaseBrowserUIComponent>("CommentBrowserUI");
        CachedDateTextUI = Find<TextUIComponent>("DateTextUI");
        CachedAdditionalDescText = Find<TextUIComponent>("AdditionalDescText");
    }

    /// <summary>
    /// A view that was not found makes its guarded case fail, and nothing is shown for it. Kinds
    /// without a case, such as SongPromotion, get no view either, though SelectStartScreen puts
    /// them in the photo state.
    /// </summary>
    private async Task ShowTypeViewAsync(IUISocialFeedContentDataProvider post)
    {
        switch (post.FeedItemType)
        {
            case FeedItemType.VideoUgc or FeedItemType.Video when CachedVideoPlayerUI is { } player:
                CachedVideoPlayerContainerUI?.SetInUse(true);
                player.SetInUse(true);
                await player.SetupUIAsync(new QuarvelVideoPlayerViewModel(post, player)
                {
                    AllowFullscreenToggle = true,
                    DisplayPlaybackUI = true,
                });
                // Tracked once the player is set up; the value is the text True or False, since
                // the dictionary holds strings.
                Services.TrackCustom(QuarvelAnalytics.Actions.PlayVideo, new Dictionary<string, string>
                {
                    ["own_video"] = Player.IsPlayerProfile(post.UserID).ToString(),
                });
                break;
            case FeedItemType.Article:
                CachedArticleViewerUI?.SetInUse(true);
                break;
            case FeedItemType.Album when CachedPhotoViewerUI is { } photo:
                photo.SetInUse(true);
                await photo.SetupUIAsync(post);
                break;
            case FeedItemType.Poll when CachedPollViewerUI is { } poll:
                // The view model must have the prefab before the poll view is set up with it.
                if (post is QuarvelPollViewModel answers)
                    answers.PollItemPrefab = poll.DefaultPollItemPrefab;
                poll.SetInUse(true);
                await poll.SetupUIAsync(post);
                break;
        }
    }

    /// <summary>
    /// Each part appears when its rule allows it and the screen has it. Nothing is switched off
    /// here, so this relies on HideAllComponents having run, save for the separator, which is set
    /// either way.
    /// </summary>
    private async Task ShowDetailsAsync(IUISocialFeedContentDataProvider post)
    {
        if (ShouldDisplaySocialMetadata(post) && CachedSocialMetadataUI is { } metadata)
        {
            // Drops the reaction a previous post may have left on the reused bar.
            metadata.SetReaction(null);
            metadata.SetInUse(true);
            await metadata.SetupUIAsync(post);
        }

        // Includes the check for the part itself, so the separator below depends on what is really
        // on show.
        var detailsShown = ShouldDisplayPostDetails(post) && CachedBaseMetadataUI is not null;
        if (detailsShown && CachedBaseMetadataUI is { } details)
        {
            details.SetInUse(true);
            await details.SetupUIAsync(post);
        }

        if (ShouldDisplayAdditionalText(post) && CachedAdditionalDescText is { } more && !string.IsNullOrEmpty(post.AdditionalDesc))
        {
            more.SetInUse(true);
            more.SetText(post.AdditionalDesc);
        }

        var captionShown = ShouldDisplayPosterComment(post) && CachedPosterCommentUI is not null;
        if (captionShown && CachedPosterCommentUI is { } caption)
        {
            caption.SetInUse(true);
            await caption.SetupUIAsync(PosterComment(post, caption));
        }

        // The line stands between details and caption, so both must be there. A non-local
        // TovarraChallenge with a user ID has a caption but no details, and so no line.
        CachedMetadataHorizSeparator?.SetInUse(detailsShown && captionShown);
        if (ShouldDisplayTags(post) && CachedTagUI is { } tags)
        {
            tags.SetInUse(true, updateVisibility: false);
            await tags.SetupUIAsync(TagsOf(post));
        }

        if (ShouldDisplayDate(post) && CachedDateTextUI is { } date)
        {
            date.SetTimeSince(post.UITime);
            date.SetInUse(true);
        }
    }

    private QuarvelCommentViewModel PosterComment(IUISocialFeedContentDataProvider post, CommentUI caption)
    {
        // The comment leaves out its date because the screen has a date text of its own.
        var comment = new QuarvelCommentViewModel(post) { DisplayDate = false, UIOnCommentViewProfile = OnViewProfileAsync };
        // Own posts are ruled out first, which also spares the friend lookup. As
        // ShouldDisplayDownloadButton demands an own post, a caption gets the friend handler or
        // the download handler, not both.
        if (!Player.IsPlayerProfile(post.UserID) && Services.GetFriendStatus(post.UserID).Status == FriendStatus.Removed)
            comment.UIOnCommentAddFriendClick = () => AddPosterAsFriendAsync(post, caption);
        if (ShouldDisplayDownloadButton(post))
            comment.UIOnDownloadClick = OnDownloadPressedAsync;
        return comment;
    }

    /// <summary>The caption's download button: the post's own file into the player's photo album.</summary>
    public async Task OnDownloadPressedAsync()
    {
        // With no current post the press does nothing.
        if (CurrentSocialFeedContentDataProvider is { } post)
            await Game.GalleryController.DownloadGalleryItemAsync(post);
    }

    /// <summary>
    /// A post without a tag list gives an empty group.
    /// </summary>
    private static QuarvelTagGroupSpriteViewModel TagsOf(IUISocialFeedContentDataProvider post) => new()
    {
        UITagList =
        [
            .. (post.UITagList ?? []).Select(tag =>
            {
                // The colour is looked up by the tag's text without its prefix, a null text
                // counting as empty; the view model still gets the text and search tag unchanged.
                var colour = UI.GetTagColour(UserContentTags.RemoveTagPrefix(tag.UIText ?? ""));
                return (IUITagDataProvider)new QuarvelTagSpriteViewModel(
                    tag.UIText, tag.SearchTag, disabled: false, selected: false, new InteractiveColours(colour), hideCloseIcon: false);
            }),
        ],
        TagSelected = UIManager.OnSearchTagSelected,
        UseGroupColours = false,
    };
}
