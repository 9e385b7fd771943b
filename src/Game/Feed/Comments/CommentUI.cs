using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>
/// One comment: its author's avatar, which opens their profile, their name, how long ago it was written, its emojis or
/// sticker, and the buttons for what the view model offers (options, asking to be friends, download).
/// </summary>
internal sealed class CommentUI : EmojiDisplayUI, IShowsPlayerName
{
    public TextUIComponent? DateText { get; init; }

    public ButtonUIComponent? OptionsButton { get; init; }

    public UIComponent? TopGroup { get; init; }

    /// <summary>The lower row, which holds the pictures.</summary>
    public UIComponent? BottomGroup { get; init; }

    public ButtonUIComponent? AddFriendButton { get; init; }

    public ButtonUIComponent? DownloadButton { get; init; }

    public TextUIComponent? CommenterName { get; init; }

    /// <summary>Shown by the viewer while a friend request to the poster is on its way.</summary>
    public LoadingIndicatorUIComponent? LoadingIndicatorUIComponent { get; init; }

    public float EmojiPreferredHeight { get; init; } = 38;

    public float StickerPreferredHeight { get; init; } = 76;

    public string? UserId { get; private set; }

    private IUICommentDataProvider? Comment => DataProvider as IUICommentDataProvider;

    public string? ShownPlayerId => InUse ? UserId : null;

    /// <summary>The author renamed themselves, which the comment, or the post's own words at the head of its page, says.</summary>
    public void FollowName(string name)
    {
        if (DataProvider is not QuarvelPlayerProfileViewModel author || author.DisplayName == name)
            return;
        author.DisplayName = name;
        // The post's own words stand for the post, which its page is set up from again.
        if (author.Item is QuarvelPlayerProfileViewModel post && post.UserID == author.UserID)
            post.DisplayName = name;
        CommenterName?.SetText(name);
    }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        ProfileButton?.AssignOnUpEvent(OnViewProfileAsync);
        OptionsButton?.AssignOnUpEvent(OnViewOptionsAsync);
        AddFriendButton?.AssignOnUpEvent(OnAddFriendAsync);
        DownloadButton?.AssignOnUpEvent(OnDownloadAsync);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is not IUICommentDataProvider comment)
            return true;

        CommenterName?.SetText(comment.DisplayName);
        if (ProfileButton is { } profile)
        {
            if (string.IsNullOrEmpty(comment.AvatarUrl) && comment.TextureStreamingType == TextureStreamingType.URL)
                profile.SetIcon(QuarvelGlobals.UIManager.GetImage<Quarvel.Engine.Rendering.Texture>("ProfileImage"));
            await profile.SetupUIAsync(comment);
        }

        UserId = comment.UserID;
        OptionsButton?.ShowComponent(comment.UIOnCommentOptionsClick is not null);
        AddFriendButton?.ShowComponent(comment.UIOnCommentAddFriendClick is not null);
        DownloadButton?.ShowComponent(comment.UIOnDownloadClick is not null);
        // A comment whose record has no time shows none, rather than the start of the calendar.
        var dated = comment.DisplayDate && comment.UITime != default;
        if (dated)
            DateText?.SetTimeSince(comment.UITime);
        else
            DateText?.SetText("");
        DateText?.SetInUse(dated);

        var text = comment.UIComment ?? "";
        if (BottomGroup is { } bottom)
        {
            bottom.Owner.Active = text.Length > 0;
            if (text.Length > 0)
            {
                var height = GetCommentType(text) == Online.CommentType.Sticker ? StickerPreferredHeight : EmojiPreferredHeight;
                bottom.Height(height);
                EmojiRectTransform?.Get<LineLayout>()?.Height(height);
            }
        }

        Layout.RebuildNow(Box);
        await SetEmojiStringAsync(text);
        return true;
    }

    public Task OnViewProfileAsync() =>
        Comment is { UIOnCommentViewProfile: { } view } comment ? view(comment) : Task.CompletedTask;

    public Task OnViewOptionsAsync() => Comment?.UIOnCommentOptionsClick?.Invoke() ?? Task.CompletedTask;

    public Task OnAddFriendAsync() => Comment?.UIOnCommentAddFriendClick?.Invoke() ?? Task.CompletedTask;

    public Task OnDownloadAsync() => Comment?.UIOnDownloadClick?.Invoke() ?? Task.CompletedTask;
}
