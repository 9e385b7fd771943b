/*
 * Holds the contracts through which headers, message boxes, timed popups, tooltips and video
 * players are described to the UI, and plain models that carry the values. Most contracts only
 * have getters while the models have setters, so a caller fills in a model and passes it on as its
 * interface. The models build on one another: QuarvelTextViewModel holds the text, click handler
 * and selection, QuarvelTextureViewModel adds the picture, and QuarvelTimedPopupViewModel adds
 * durations and an action. The models raise no change notice, so a value set late is seen only
 * when the property is read again.
 */
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Online;

namespace Quarvel.UI;

// TODO: only what the UI manager needs. Each of these gets its own file, with the rest of its family.
internal interface IUICommonHeaderDataProvider : IUITextDataProvider
{
    string? TitleText { get; }
    string? BackText { get; }
    string? ContinueText { get; }
    bool CloseEnabled { get; }
    bool OptionsEnabled { get; }
    bool HelpEnabled { get; }
}

internal interface IUIMessageBoxDataProvider : IUINameDescTextureDataProvider
{
    MessageBoxButtons MessageBoxButtons { get; }
    string? Button1Text { get; }
    string? Button2Text { get; }
    List<long>? AssetIds { get; }
    QuarvelAssetHandle? LargeAsset { get; }
}

internal interface IUITimedPopupDataProvider : IUINameDescTextureDataProvider
{
    float MinDisplayDuration { get; }
    float MaxDisplayDuration { get; }
    /// <summary>
    /// Null when there is nothing to run, as in a QuarvelTimedPopupViewModel built without an
    /// action.
    /// </summary>
    Func<Task<bool>>? ActionDelegate { get; }
}

internal interface IUILoadingScreenDataProvider : IUITimedPopupDataProvider
{
    string? ImageFilename01 { get; }
    string? ImageFilename02 { get; }
}

internal interface IUITransitionDataProvider : IUITimedPopupDataProvider
{
    bool EnableInput { get; }
    List<IUITextButtonDataProvider>? ActionButtons { get; }
}

/// <summary>
/// Adds no members; it lets a notification be told from other timed popups by type alone.
/// </summary>
internal interface IUINotificationPopupDataProvider : IUITimedPopupDataProvider;

internal interface IUIPopupDataProvider : IUITextDataProvider
{
    PopupHorizLocation HorizLocation { get; }
    PopupVertLocation VertLocation { get; }
}

internal interface IUITooltipDataProvider : IUIPopupDataProvider
{
    string? Key { get; }
    string? ScreenKey { get; }
    string? ComponentKey { get; }
    bool CloseButton { get; }
    /// <summary>
    /// Separate from the inherited HorizLocation, so the arrow can sit elsewhere than the popup's
    /// own horizontal placing.
    /// </summary>
    PopupHorizLocation ArrowHorizLocation { get; }
    EdgeFlags ArrowEdgeFlag { get; }
    Vector2 ItemRelativeOffset { get; }
}

internal interface IUIReactionDataProvider : IUIPopupDataProvider
{
    bool DisplayResults { get; }
    /// <summary>
    /// Nullable, so that no reaction can be told apart from the enum's zero value.
    /// </summary>
    LikeReactionTypeV5? Reaction { get; }
}

internal interface IUIContentReportingPopupDataProvider : IUIDataProvider
{
    string? FeedItemId { get; }
}

internal interface IUIRewardPopupDataProvider : IUIDataProvider;

internal interface IUITagGroupDataProvider : IUIDataProvider;

internal interface IUITagDataProvider : IUIDataProvider
{
    string? SearchTag { get; }
}

internal class QuarvelTextViewModel : IUITextButtonDataProvider, IUIBrowserItemDataProvider
{
    public object? Item { get; set; }
    public string? Text { get; set; }
    /// <summary>
    /// Computed from Text, so the two cannot disagree; set Text to change what is shown.
    /// </summary>
    public string? UIText => Text;
    public Func<Task>? UIOnClick { get; set; }
    public bool Selected { get; set; }
    public int ItemIndex { get; set; }
    public UIComponent? UIPrefab { get; set; }
    public string? UIToggleGroupKey { get; set; }
    public bool Disabled { get; set; }
}

/// <summary>
/// One filename fills both Filename and ThumbnailFilename: passing "a.png" alone gives "a.png"
/// twice, with UseThumbnail false and the streaming type at its enum's zero value.
/// </summary>
internal class QuarvelTextureViewModel(string? filename = null, TextureStreamingType type = default, bool useThumbnail = false)
    : QuarvelTextViewModel, IUINameDescTextureDataProvider
{
    public string? Desc { get; set; }
    public string? UIDesc => Desc;
    public string? Filename { get; set; } = filename;
    /// <summary>
    /// Matches Filename only at construction; setting Filename later leaves this as it was, so
    /// change both when the picture changes.
    /// </summary>
    public string? ThumbnailFilename { get; set; } = filename;
    public bool UseThumbnail { get; set; } = useThumbnail;
    public Texture? Texture2D { get; set; }
    public Texture? UITexture2D => Texture2D;
    public CustomUVs CustomUVs { get; set; }
    public Vector2 CustomUVCentre { get; set; }
    /// <summary>
    /// Starts at one by one because an unset Vector2 would be a size of zero; CustomUVCentre does
    /// start at zero.
    /// </summary>
    public Vector2 CustomUVSize { get; set; } = Vector2.One;
    public TextureStreamingType TextureStreamingType { get; set; } = type;
}

internal sealed class QuarvelTextComponentViewModel : QuarvelTextViewModel
{
    /// <summary>
    /// Independent of the inherited Disabled: both start false, and setting one leaves the other
    /// alone.
    /// </summary>
    public bool Enabled { get; set; }
}

/// <summary>
/// Passes a null filename, so both filenames start null; the model carries a handle instead, with
/// the streaming type set to Asset.
/// </summary>
internal sealed class QuarvelAssetViewModel(QuarvelAssetHandle handle) : QuarvelTextureViewModel(null, TextureStreamingType.Asset)
{
    /// <summary>
    /// Reads the constructor's parameter and has no setter, so a model keeps one handle for life;
    /// make a new model for another asset.
    /// </summary>
    public QuarvelAssetHandle AssetHandle => handle;
}

/// <summary>
/// Takes only the UserID, which becomes both Filename and ThumbnailFilename; the profile is not
/// kept, so later changes to it do not show here.
/// </summary>
internal sealed class QuarvelPlayerProfileViewModel(Morvex.Core.IUserProfile profile) : QuarvelTextureViewModel(profile.UserID);

internal sealed class QuarvelTutorialViewModel : QuarvelTextViewModel
{
    public Tutorial? Tutorial { get; set; }
    public string? MediaArchiveRoot { get; set; }
}

internal sealed class QuarvelMessageBoxViewModel : QuarvelTextureViewModel, IUIMessageBoxDataProvider
{
    public MessageBoxButtons MessageBoxButtons { get; set; }
    public string? Button1Text { get; set; }
    public string? Button2Text { get; set; }
    public List<long>? AssetIds { get; set; }
    public QuarvelAssetHandle? LargeAsset { get; set; }
}

internal class QuarvelTimedPopupViewModel : QuarvelTextureViewModel, IUITimedPopupDataProvider
{
    /// <summary>
    /// Each parameter is optional, which lets QuarvelLoadingScreenViewModel do without a
    /// constructor: it starts with no text, both durations 0 and no action.
    /// </summary>
    public QuarvelTimedPopupViewModel(string? text = null, float min = 0, float max = 0, Func<Task<bool>>? action = null) =>
        (Text, MinDisplayDuration, MaxDisplayDuration, ActionDelegate) = (text, min, max, action);

    public float MinDisplayDuration { get; set; }
    public float MaxDisplayDuration { get; set; }
    public Func<Task<bool>>? ActionDelegate { get; set; }
}

internal sealed class QuarvelLoadingScreenViewModel : QuarvelTimedPopupViewModel, IUILoadingScreenDataProvider
{
    public string? ImageFilename01 { get; set; }
    public string? ImageFilename02 { get; set; }
}

/// <summary>
/// Its own members have setters, unlike those of the popup contracts above, so code that holds only
/// the interface can still change the playback options.
/// </summary>
internal interface IUIVideoPlayerDataProvider : IUIFilenameDataProvider
{
    Video.VideoPlayerUI? VideoPlayerUI { get; set; }
    bool EnableVideoOutputOnFirstFrame { get; set; }
    /// <summary>
    /// Null means that no override has been given, which a plain float could not tell from a
    /// duration of 0.
    /// </summary>
    float? VideoDurationOverride { get; set; }
    Video.VideoClipMode VideoClipMode { get; set; }
    string? ISRC { get; set; }
    UserContent.RoyaltyReportContentType RoyaltyReportingContentType { get; set; }
    string? SubtitleFileName { get; set; }
    bool IsMuted { get; set; }
    bool AutoFullscreen { get; set; }
    List<float>? ClipLengths { get; set; }
    bool DisplayTimer { get; set; }
    bool DisplayPlaybackUI { get; set; }
    bool AllowFullscreenToggle { get; set; }
    bool AllowExit { get; set; }
    bool AllowSkip { get; set; }
    bool PauseOnScrub { get; set; }
    bool AutoLoop { get; set; }
    bool ReturnToStart { get; set; }
}

internal sealed class QuarvelVideoPlayerViewModel(string filename) : QuarvelTextureViewModel(filename), IUIVideoPlayerDataProvider
{
    public Video.VideoPlayerUI? VideoPlayerUI { get; set; }
    public bool EnableVideoOutputOnFirstFrame { get; set; }
    public float? VideoDurationOverride { get; set; }
    public Video.VideoClipMode VideoClipMode { get; set; }
    public string? ISRC { get; set; }
    public UserContent.RoyaltyReportContentType RoyaltyReportingContentType { get; set; }
    public string? SubtitleFileName { get; set; }
    public bool IsMuted { get; set; }
    public bool AutoFullscreen { get; set; }
    public List<float>? ClipLengths { get; set; }
    public bool DisplayTimer { get; set; }
    public bool DisplayPlaybackUI { get; set; }
    public bool AllowFullscreenToggle { get; set; }
    public bool AllowExit { get; set; }
    public bool AllowSkip { get; set; }
    public bool PauseOnScrub { get; set; }
    public bool AutoLoop { get; set; }
    public bool ReturnToStart { get; set; }
}

/// <summary>
/// Emoji comes first and is therefore 0, the value of a CommentType that nobody has set; reordering
/// the members would change that default.
/// </summary>
internal enum CommentType
{
    Emoji,
    Sticker,
}

internal interface IUIEmojiDataProvider : IUITextureDataProvider
{
    string? Code { get; }
}

internal sealed class QuarvelBrowserViewModel : QuarvelTextureViewModel
{
    public Browser? Browser { get; set; }
    public int MaxPages { get; set; }
}

/// <summary>
/// Passes 5 as both minimum and maximum, so the two durations start equal; the text starts null and
/// has to be set after construction.
/// </summary>
internal sealed class QuarvelNotificationPopupViewModel() : QuarvelTimedPopupViewModel(null, 5, 5), IUINotificationPopupDataProvider
{
    public NotificationType NotificationType { get; set; }
    public string? MorvexId { get; set; }
}

/// <summary>
/// Passes no action to the base, so ActionDelegate stays null unless it is set later; ActionButtons
/// is likewise null until filled.
/// </summary>
internal sealed class QuarvelTransitionViewModel(string text, float min, float max)
    : QuarvelTimedPopupViewModel(text, min, max), IUITransitionDataProvider
{
    public bool EnableInput { get; set; }
    public List<IUITextButtonDataProvider>? ActionButtons { get; set; }
}

internal sealed class QuarvelCommonHeaderViewModel : QuarvelTextureViewModel, IUICommonHeaderDataProvider
{
    /// <summary>
    /// Separate from the inherited Text: UIText goes on returning Text whatever is set here.
    /// </summary>
    public string? TitleText { get; set; }
    public string? BackText { get; set; }
    public string? ContinueText { get; set; }
    public bool CloseEnabled { get; set; }
    public bool OptionsEnabled { get; set; }
    public bool HelpEnabled { get; set; }
}
