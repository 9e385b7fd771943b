/*
 * Holds what a post's card shows and fetches the fuller details on demand. A constructor first
 * fills the post from its record; details arrive later through the property, the setter method or
 * the asynchronous fetch, which all end in SetResponseDetailedFeedItem. That method keeps them in
 * one field and rebuilds the tags and addresses. FeedItemType must be set before then, because it
 * decides which media are chosen.
 */
using Quarvel.Feed;
using Quarvel.Online;

namespace Quarvel.UI;

/// <summary>A post. Its profile is the author's, but its picture is the post's own.</summary>
internal partial class QuarvelSocialFeedContentViewModel : QuarvelCommentViewModel, IUISocialFeedContentDataProvider
{
    /// <summary>
    /// Doubles as the loaded flag: once it is set, no further fetch is made, and no later null can
    /// clear it.
    /// </summary>
    private ResponseDetailedFeedItem? details;

    public QuarvelSocialFeedContentViewModel() { }

    public FeedItem? FeedItem { get; set; }
    public string? FeedId { get; set; }
    public string? TitleText { get; set; }
    public List<Media>? Media { get; set; }
    public string? ExpiryDateText { get; set; }
    public string? UIActionText { get; set; }
    public string? Culture { get; set; }
    public FeedItemType FeedItemType { get; set; }
    public ContentSource ContentSource { get; set; }
    public int LikeCount { get; set; }

    /// <summary>At -1 the post's card has no comment button.</summary>
    public int CommentCount { get; set; }

    public DateTime CreatedDate { get; set; }
    public string? DownloadFilename { get; set; }
    public string? SubtitleFilename { get; set; }
    public float? VideoDurationOverride { get; set; }
    public LikeResponseV5? LikeResponse { get; set; }
    public LikeReactionTypeV5? UpdatedLikeResponse { get; set; }
    public bool RefreshContent { get; set; }
    /// <summary>
    /// About 1.78, the widescreen shape, until a caller sets another.
    /// </summary>
    public float ContentAspectRatio { get; set; } = 16f / 9;
    public string? AdditionalDesc { get; set; }

    public Action? UIOnView { get; set; }
    public Action? UIOnOptions { get; set; }
    public Func<bool, Task<bool>>? UIOnLike { get; set; }
    public Func<SocialMetadataUI, Task<LikeReactionTypeV5?>>? UIOnReact { get; set; }
    public Func<SocialMetadataUI, Task>? UIOnViewReactions { get; set; }
    public Func<Task>? UIOnViewProfile { get; set; }

    public List<IUITagDataProvider>? TagList { get; set; }
    public int MaxTags { get; set; }
    public long? TagGroupAssetId { get; set; }
    public bool Interactive { get; set; } = true;
    public Func<IUITagGroupDataProvider, IUITagDataProvider, Task<bool>>? TagSelected { get; set; }
    public Func<IUITagGroupDataProvider, IUITagDataProvider, Task<bool>>? TagDeselected { get; set; }
    public Sprite? NormalSprite { get; set; }
    public Sprite? HighlightedSprite { get; set; }
    public Sprite? SelectedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }
    public InteractiveColours? InteractiveColours { get; set; }

    /// <summary>
    /// The setter calls the virtual method, so a derived post's extra work runs for a plain
    /// assignment too.
    /// </summary>
    public ResponseDetailedFeedItem? ResponseDetailedFeedItem { get => details; set => SetResponseDetailedFeedItem(value); }
    public List<IUITagDataProvider>? UITagList { get => TagList; set => TagList = value; }
    public string? UIFeedId => FeedId;
    public string? UITitleText => TitleText;
    public List<Media>? UIMedia => Media;
    public int UILikeCount => LikeCount;
    public int UICommentCount => CommentCount;
    public override string? UIText => TitleText;
    /// <summary>
    /// The tags are fixed at each read, so Desc itself keeps the raw text.
    /// </summary>
    public override string UIDesc => UIHelpers.FixHTMLTags(Desc);

    public bool IsResponseDetailedFeedItemLoaded() => details is not null;

    public override string ToString() => $"{GetType().Name} for the {FeedItemType} post {FeedId}";

    /// <summary>Null for the player's own uploads, and when the fetch fails; the next call then tries again.</summary>
    public async Task<ResponseDetailedFeedItem?> GetResponseDetailedFeedItemAsync()
    {
        // A failed fetch gives null, which the setter method ignores, so the field stays null and
        // the post keeps what it showed.
        if (FeedItem is not null && details is null)
            SetResponseDetailedFeedItem(await QuarvelGlobals.MorvexServices.GetFeedItemDetailsPageAsync(FeedItem));
        return details;
    }

    /// <summary>The details replace the post's tags and addresses.</summary>
    public virtual void SetResponseDetailedFeedItem(ResponseDetailedFeedItem? responseDetailedFeedItem)
    {
        // Null means no news rather than a reset: earlier details, tags and addresses all stay.
        if (responseDetailedFeedItem is null)
            return;
        details = responseDetailedFeedItem;
        // Only system tags become chips. When the details carry no tag list, this is null and
        // TagList becomes null as well.
        var tags = details.GetTags()?.Where(tag => tag.GetTagType() == TagType.SystemTag).Select(tag => tag.Value);
        TagList = ChipsOf(tags, disabled: true, selected: true);
        ShowMedia(details.Media);
        // Albums offer their first image and players' videos their first video, whatever the
        // player's language; a missing entry gives the empty text. Other kinds get null.
        DownloadFilename = FeedItemType switch
        {
            FeedItemType.Album => details.Media.Address(MediaType.Image),
            FeedItemType.VideoUgc => details.Media.Address(MediaType.Video),
            _ => null,
        };
    }

    /// <summary>
    /// Each chip copies InteractiveColours as it is made, so set the colours before the chips are
    /// built; a later change does not reach them. The tag serves as both the shown text and the
    /// search tag.
    /// </summary>
    protected List<IUITagDataProvider>? ChipsOf(IEnumerable<string?>? tags, bool disabled, bool selected) =>
        tags?.Select(IUITagDataProvider (tag) => new QuarvelTagSpriteViewModel(tag, tag, disabled, selected, InteractiveColours))
            .ToList();

    private void ShowMedia(List<Media>? media)
    {
        // Reads FeedItemType, so the post must be described before its media are shown.
        UseThumbnail = FeedItemType is FeedItemType.VideoUgc or FeedItemType.Video;
        ThumbnailFilename = media.CoverAddress();
        // A video post streams its film and keeps the cover as thumbnail. Any other post uses the
        // cover for both: with a cover image "c" and a video "v", a video post gets Filename "v"
        // and an article gets "c".
        Filename = UseThumbnail ? media.VideoAddress() : ThumbnailFilename;
        SubtitleFilename = media.Address(MediaType.Subtitle);
    }
}
