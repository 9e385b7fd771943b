/*
 * Sets up and tears down the sharing screen for the state in which the player writes the post and
 * looks over its tags. EnterEditPostAsync builds the header and footer, assigns the handlers and
 * then shows the parts that suit a photo or a recording; ExitEditPost takes the handlers off and
 * hides the viewers and inputs. Both work on CurrentShareableContentDataProvider, so words typed
 * here are already on the item when the footer's button calls OnFinishSharingAsync. The ways to
 * the tag editor and back are triggers that carry that same item.
 */
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Sharing;

// The post: its words, its tags and the notice that a moderator looks at it first.
internal sealed partial class SharingController
{
    /// <summary>The most tags that a post may have; read afresh, as the configuration may change.</summary>
    public static int MaxCustomTags => QuarvelGlobals.GameConfig.Sharing.MaxCustomTags;

    /// <summary>
    /// The translation is fetched with its {0} still in it and filled afterwards, so one translated
    /// text serves whatever limit is configured: with a limit of 5 the English reads "Add up to 5
    /// tags to your post".
    /// </summary>
    private static string HintText => string.Format(
        System.Globalization.CultureInfo.CurrentCulture, GetLocString("Add up to {0} tags to your post"), MaxCustomTags);

    /// <summary>
    /// A handler assigned here needs its counterpart in ExitEditPost: the state is entered again
    /// after a visit to the tag editor, and a handler left on would then be assigned a second time.
    /// </summary>
    private async Task EnterEditPostAsync(IUIShareableContentDataProvider? item)
    {
        TrackPage(item, "editpost");
        await Game.AssetLoadingAsync();
        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2WithAction);
        await (Header?.SetupUIAsync(new QuarvelCommonHeaderViewModel(
            GetLocString("New Post"), GetLocString("Back"), "", closeEnabled: true, helpEnabled: true)) ?? Task.CompletedTask);
        Footer?.ActionTextButton.AssignOnUpEvent(OnFinishSharingAsync);
        await (Footer?.SetupUIAsync(new QuarvelTextViewModel(GetLocString("Share"))) ?? Task.CompletedTask);
        Header?.AssignOnCloseEvent(OnQuitAsync);
        Header?.AssignOnHelpEvent(Game.OnGalleryTutorialSelectedAsync);

        // A missing item does not count as a photo, so it takes the recording's path here and in
        // the layout below.
        var isPhoto = CurrentShareableContentDataProvider?.FeedItemType == Online.FeedItemType.Album;
        if (isPhoto)
            Header?.AssignOnBackEvent(OnBackToContentViewerAsync);
        else
            Header?.AssignOnBackEvent(OnBackToVideoEditorAsync);
        CachedTagGroupUI?.OnAddTagEvent += OnEditTagsGroupAsync;
        CachedEmojiInputUI?.OnSetEmojiStringEvent += OnEditCommentAsync;

        // Coming back from the tag editor the screen comes in again with all that it shows by itself, so what this
        // state shows and hides is settled once the screen is in.
        if (CachedSharingScreen is { } screen)
            await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        if (isPhoto)
        {
            CachedVideoPlayerUI?.ShowComponent(false);
            CachedPhotoViewerUI16x9?.ShowComponent(true);
            CachedPhotoViewerUI4x3?.ShowComponent(false);
        }
        else
        {
            CachedVideoPlayerUI?.SkipButton?.SetInUse(false);
            // The player gets the clip's bounds before it comes into view; OnFinishSharingAsync
            // hands the same two times to the cut, so what is looked over here is what gets
            // posted.
            CachedVideoPlayerUI?.SetClipTimes(VideoClipStartTime, VideoClipEndTime);
            CachedVideoPlayerUI?.ShowComponent(true);
            CachedPhotoViewerUI16x9?.ShowComponent(false);
            CachedPhotoViewerUI4x3?.ShowComponent(false);
        }

        // The same screen serves the content view and the video editor, so their parts are put
        // away here whichever state came before.
        CachedBaseMetadataUI?.ShowComponent(false);
        CachedVideoEditingPanel?.ShowComponent(false);
        CachedFlexibleSpacer?.ShowComponent(false);
        CachedPostEditingPanel?.ShowComponent(true);
        CachedPostEditingDetails?.ShowComponent(true);
        CachedEmojiInputUI?.ShowComponent(true);
        CachedTagGroupUI?.ShowComponent(true);
        CachedTagDescText?.SetText(HintText);
        // The hint stands in for missing tags: it shows for a null or empty list and goes from the
        // first tag on.
        CachedTagDescText?.ShowComponent(CurrentShareableContentDataProvider?.UITagList is not { Count: > 0 });
        CachedModerationMessageUI?.ShowComponent(true);
        CachedModerationMessageUI?.SetDesc(
            GetLocString("Your post will now be sent to our experts to check that it follows the sharing guidelines."));
        CachedScreenLayout?.BaseLayoutGroup?.LayoutItems();

        if (CachedTagGroupUI is { } tags)
        {
            // Built from the item on each entry, so tags just accepted in the tag editor appear.
            // Selection is turned off once the group is set up, as tags are only displayed here.
            await tags.SetupUIAsync(PostTagGroup(CurrentShareableContentDataProvider));
            tags.EnableTagSelection(false);
        }
    }

    private void ExitEditPost()
    {
        // Both back handlers come off without asking which one was assigned, so the removal does
        // not depend on the item's type.
        Header?.RemoveOnBackEvent(OnBackToContentViewerAsync);
        Header?.RemoveOnBackEvent(OnBackToVideoEditorAsync);
        Header?.RemoveOnCloseEvent(OnQuitAsync);
        Header?.RemoveOnHelpEvent(Game.OnGalleryTutorialSelectedAsync);
        Footer?.ActionTextButton.RemoveOnUpEvent(OnFinishSharingAsync);
        CachedTagGroupUI?.OnAddTagEvent -= OnEditTagsGroupAsync;
        CachedEmojiInputUI?.OnSetEmojiStringEvent -= OnEditCommentAsync;

        if (CurrentShareableContentDataProvider?.FeedItemType == Online.FeedItemType.Album)
        {
            CachedPhotoViewerUI16x9?.ShowComponent(false);
            CachedPhotoViewerUI4x3?.ShowComponent(false);
        }
        else
        {
            CachedVideoPlayerUI?.ShowComponent(false);
            CachedBaseMetadataUI?.ShowComponent(false);
        }

        CachedPostEditingPanel?.ShowComponent(false);
        CachedEmojiInputUI?.ShowComponent(false);
        CachedTagGroupUI?.ShowComponent(false);
        CachedModerationMessageUI?.ShowComponent(false);
    }

    /// <summary>The post's words, as the player leaves them.</summary>
    public Task OnEditCommentAsync(string emojiString)
    {
        // Ordinal comparison makes a mere change of case count as an edit, while an identical text
        // is not written again.
        if (CurrentShareableContentDataProvider is QuarvelShareableContentViewModel item
            && !string.Equals(item.CommentText, emojiString, StringComparison.Ordinal))
        {
            item.CommentText = emojiString;
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// The tag editor is a sibling state, so ExitEditPost runs on the way there and
    /// EnterEditPostAsync runs in full on the way back.
    /// </summary>
    public Task OnEditTagsGroupAsync() => FireAsync(EditTagsTrigger, CurrentShareableContentDataProvider);

    /// <summary>The video editor's Next and the tag editor's close button: back to the post, as it was.</summary>
    public Task OnEditPostAsync() => FireAsync(EditPostTrigger, CurrentShareableContentDataProvider);

    // The post's own tags, which only show here: the add button leads to where they are chosen.
    private static QuarvelTagGroupSpriteViewModel PostTagGroup(IUIShareableContentDataProvider? item) => new()
    {
        Text = GetLocString("Tags"),
        UITagList = item?.UITagList,
        Interactive = false,
        UseGroupColours = false,
        MaxTags = MaxCustomTags,
    };

    /// <summary>
    /// Names the page by kind and step: an album at "editpost" is reported as
    /// "profile:sharing:photo:editpost". A null item or another kind of item reports nothing.
    /// </summary>
    private static void TrackPage(IUIShareableContentDataProvider? item, string step)
    {
        var kind = item?.FeedItemType switch
        {
            Online.FeedItemType.VideoUgc => "video",
            Online.FeedItemType.Album => "photo",
            _ => null,
        };
        if (kind is not null)
            QuarvelGlobals.MorvexServices.TrackNavigation($"profile:sharing:{kind}:{step}");
    }
}
