using Quarvel.Engine.Rendering;
using Quarvel.Online;
using Quarvel.Sharing;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Feed;

/// <summary>
/// A post of the online feed: its author, picture and title, its call to action, the poster's comment, its tags, the bar
/// of reactions and comments, its age and what kind of post it is.
/// </summary>
internal class SocialFeedPostUI : BaseSocialFeedItemUI
{
    public TextButtonUIComponent? ActionButton { get; set; }

    public SocialMetadataUI? SocialMetadataUI { get; set; }

    public TagGroupUI? TagGroupUI { get; set; }

    /// <summary>The poster's own comment; any component that shows a comment's provider.</summary>
    public UIComponent? CommentUI { get; set; }

    public TextUIComponent? DateTextUI { get; set; }

    public SpriteImage? MediaTypeImage { get; set; }

    public UIComponent? DetailsComponent { get; set; }

    public ButtonUIComponent? OptionsButton { get; set; }

    public TextUIComponent? LabelText { get; set; }

    public TextUIComponent? AdditionalDescText { get; set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        ViewPostButton?.AssignOnUpEvent(OnViewPostPressedAsync);
        ActionButton?.AssignOnUpEvent(OnActionPressedAsync);
        OptionsButton?.AssignOnUpEvent(OnOptionsPressedAsync);
        SocialMetadataUI?.OnCommentPressedEvent += OnCommentPressedAsync;
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        ResetUI();
        if (dataProvider is not IUISocialFeedContentDataProvider post)
        {
            // Only a post of the feed has an action, options, reactions and a date; the player's own post that is still being
            // checked has none of them, and its card would otherwise show the template's blank button.
            OptionsButton?.SetInUse(false);
            DetailsComponent?.SetInUse(false);
            ShowText(LabelText, null);
            RebuildLayout(Box);
            return true;
        }

        OptionsButton?.SetInUse(post.FeedItemType is FeedItemType.VideoUgc or FeedItemType.Album);
        if (CommentUI is { } comment)
        {
            if (string.IsNullOrEmpty(post.UIComment))
            {
                comment.SetInUse(false);
            }
            else
            {
                await comment.SetupUIAsync(post);
                comment.SetInUse(true);
            }
        }

        if (ActionButton is { } action)
        {
            action.SetText(post.UIActionText);
            action.SetInUse(post.UIActionText is not null);
        }

        if (TagGroupUI is { } tags)
        {
            if (post.TagCount() > 0)
            {
                await tags.SetupUIAsync(post);
                tags.SetInUse(true);
            }
            else
            {
                tags.SetInUse(false);
            }
        }

        if (SocialMetadataUI is { } bar)
        {
            await bar.SetupUIAsync(post);
            var untitled = string.IsNullOrEmpty(post.UITitleText) && string.IsNullOrEmpty(post.UIDesc);
            bar.SetInUse(!(untitled && post.ContentSource == ContentSource.Local));
        }

        ShowText(AdditionalDescText, post.AdditionalDesc);
        if (DateTextUI is { } date)
        {
            // A challenge tells the time it has left, every other post its age; both go on as the card stays up.
            if (string.IsNullOrEmpty(post.ExpiryDateText))
                date.SetTimeSince(post.UITime);
            else if (post.FeedItem?.GetTovarraChallengeContent()?.ExpireDate is { } expiry)
                date.SetTimeUntil(expiry);
            else
                date.SetText(post.ExpiryDateText);
            date.SetInUse(true);
        }

        ShowMediaType(post.FeedItemType);
        ShowText(LabelText, post.FeedItemType switch
        {
            FeedItemType.TovarraChallenge => GetLocString("Challenge"),
            FeedItemType.Poll => GetLocString("Poll"),
            FeedItemType.SongPromotion => GetLocString("Featured Song"),
            _ => null,
        });
        DetailsComponent?.SetInUse(true);
        RebuildLayout(Box);
        return true;
    }

    /// <summary>A pooled post forgets the reaction of the one before.</summary>
    public void ResetUI() => SocialMetadataUI?.SetReaction(null);

    public Task OnViewPostPressedAsync()
    {
        if (DataProvider is IUISocialFeedContentDataProvider { UIOnView: { } view })
            view();
        return Task.CompletedTask;
    }

    public Task OnActionPressedAsync()
    {
        if (DataProvider is IUISocialFeedContentDataProvider { UIOnClick: { } click })
            click().Forget("The button of a post");
        return Task.CompletedTask;
    }

    public Task OnOptionsPressedAsync()
    {
        if (DataProvider is IUISocialFeedContentDataProvider { UIOnOptions: { } options })
            options();
        return Task.CompletedTask;
    }

    public async Task OnCommentPressedAsync(IUISocialFeedContentDataProvider post)
    {
        if (QuarvelGlobals.Find<Core.GameController>()?.SocialFeedController is { } feed)
            await feed.ViewPostAndCommentAsync(post);
    }

    // The new reaction shows one frame after the bar's picker closed.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsVisible() || DataProvider is not IUISocialFeedContentDataProvider { RefreshContent: true } post)
            return;

        post.RefreshContent = false;
        if (SocialMetadataUI is { } bar && bar.IsInUse())
            bar.SetReaction(post.UpdatedLikeResponse);
    }

    private static void ShowText(TextUIComponent? label, string? text)
    {
        if (label is null)
            return;
        if (string.IsNullOrEmpty(text))
        {
            label.SetInUse(false);
            return;
        }

        label.SetText(text);
        label.SetInUse(true);
    }

    private void ShowMediaType(FeedItemType type)
    {
        if (MediaTypeImage is not { } icon)
            return;

        var key = type switch
        {
            FeedItemType.VideoUgc => "VideoIcon",
            FeedItemType.Album => "CameraIcon",
            _ => null,
        };
        icon.Owner.Active = key is not null;
        if (key is not null)
            icon.OverrideSprite = UI.GetImage<Sprite>(key);
    }
}
