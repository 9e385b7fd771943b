using Quarvel.Assets;
using Quarvel.UserContent;
using Quarvel.Video;

namespace Quarvel.UI;

/// <summary>How far one of the player's photos or videos has come towards the feed.</summary>
internal enum ShareStatus
{
    Unshared,
    InProgress,
    Shared,
}

/// <summary>A post that is, or can become, the player's own, with the tiles, bandmates and stage that it shows.</summary>
internal interface IUIShareableContentDataProvider : IUISocialFeedContentDataProvider
{
    string? LocalContentGuid { get; }
    ShareStatus UIShareStatus { get; }
    List<IUITagDataProvider> UIJamletTags { get; }
    List<IUITagDataProvider> UIBandmateTags { get; }
    List<IUITagDataProvider> UIModelTags { get; }
    List<long>? JamletIds { get; }
    List<long>? BandmateIds { get; }
    List<long>? ModelIds { get; }
}

/// <summary>One of the player's photos.</summary>
internal interface IUIPhotoMetadataProvider : IUIShareableContentDataProvider;

/// <summary>One of the player's recordings.</summary>
internal interface IUIVideoMetadataProvider : IUIShareableContentDataProvider
{
    List<QuarvelJamletViewModel>? JamletViewModels { get; set; }
}

/// <summary>A video to play, and the controls to offer with it.</summary>
internal interface IUIVideoPlayerDataProvider : IUIFilenameDataProvider
{
    string? CoverImageUrl { get; set; }
    QuarvelAssetHandle SongAssetHandle { get; set; }
    List<QuarvelJamletViewModel>? JamletViewModels { get; set; }
    VideoPlayerUI? VideoPlayerUI { get; set; }
    List<float> ClipLengths { get; }
    bool AllowFullscreenToggle { get; set; }
    bool DisplayTimer { get; set; }
    bool AllowSkip { get; set; }
    bool AllowExit { get; set; }
    bool AllowRestart { get; set; }
    bool DisplayPlaybackUI { get; set; }
    bool AutoLoop { get; set; }
    bool ReturnToStart { get; set; }
    bool EnableVideoOutputOnFirstFrame { get; set; }
    float? VideoDurationOverride { get; set; }
    VideoClipMode VideoClipMode { get; set; }
    string? ISRC { get; }
    RoyaltyReportContentType RoyaltyReportingContentType { get; }
    bool PauseOnScrub { get; }
    string? SubtitleFileName { get; set; }
    bool IsMuted { get; set; }
    bool AutoFullscreen { get; set; }
}
