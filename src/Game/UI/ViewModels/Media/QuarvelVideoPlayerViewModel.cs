/*
 * Gathers what a video player needs: the file, its cover, the playback options and the details for
 * royalty reporting. It is built either from bare filenames or from a post, and the second way
 * runs the first and then replaces some of its choices. The options are plain properties to be set
 * before the model is handed over.
 */
using Quarvel.Assets;
using Quarvel.UserContent;
using Quarvel.Video;

namespace Quarvel.UI;

/// <summary>A video to play, with its cover picture and the controls to offer.</summary>
internal sealed class QuarvelVideoPlayerViewModel : QuarvelTextureViewModel, IUIVideoPlayerDataProvider
{
    public QuarvelVideoPlayerViewModel(string? filename, string? thumbnailFilename = null)
    {
        (Filename, ThumbnailFilename, UseThumbnail) = (filename, thumbnailFilename, true);
        // Without a cover name there is nothing to stream, so null or empty gives None; any other
        // name is taken as saved media.
        TextureStreamingType = string.IsNullOrEmpty(thumbnailFilename) ? TextureStreamingType.None : TextureStreamingType.SavedMedia;
    }

    /// <summary>
    /// The post's own streaming type replaces the one chosen from the thumbnail name by the
    /// constructor called first.
    /// </summary>
    public QuarvelVideoPlayerViewModel(IUISocialFeedContentDataProvider post, VideoPlayerUI? videoPlayerUI)
        : this(post.Filename, post.ThumbnailFilename)
    {
        (VideoPlayerUI, SubtitleFileName, VideoDurationOverride) = (videoPlayerUI, post.SubtitleFilename, post.VideoDurationOverride);
        (CustomUVs, CustomUVCentre, TextureStreamingType) = (post.CustomUVs, post.CustomUVCentre, post.TextureStreamingType);
        // A recording is tested for first because it carries its ISRC itself; other posts have it
        // looked up in their tags. A post with no tag list keeps a null ISRC and the default
        // content type.
        if (post is QuarvelVideoMetadataViewModel recording)
        {
            (ISRC, RoyaltyReportingContentType) = (recording.ISRC, RoyaltyReportContentType.LocalVideo);
        }
        else if (post.UITagList is { } tags)
        {
            // A tag without text is passed on as an empty string, so the sequence holds no nulls.
            ISRC = UserContentTags.GetISRCFromTags(tags.Select(tag => tag.UIText ?? ""));
            RoyaltyReportingContentType = RoyaltyReportContentType.SocialFeed;
        }
    }

    public string? CoverImageUrl { get; set; }
    public QuarvelAssetHandle SongAssetHandle { get; set; }
    public List<QuarvelJamletViewModel>? JamletViewModels { get; set; }
    public VideoPlayerUI? VideoPlayerUI { get; set; }

    /// <summary>The lengths, in seconds, that trimming offers.</summary>
    public List<float> ClipLengths { get; } = QuarvelGlobals.Find<GameConfig>()?.Sharing.RecordingClipLengths ?? [];

    public bool AllowFullscreenToggle { get; set; }
    public bool DisplayTimer { get; set; }
    public bool AllowSkip { get; set; }
    public bool AllowExit { get; set; }
    public bool AllowRestart { get; set; } = true;
    public bool DisplayPlaybackUI { get; set; }
    public bool AutoLoop { get; set; }
    public bool ReturnToStart { get; set; }
    public bool EnableVideoOutputOnFirstFrame { get; set; }
    public VideoClipMode VideoClipMode { get; set; }
    public float? VideoDurationOverride { get; set; }
    public string? ISRC { get; init; }
    public RoyaltyReportContentType RoyaltyReportingContentType { get; init; }
    public bool PauseOnScrub { get; set; }
    public string? SubtitleFileName { get; set; }
    /// <summary>
    /// Read once at construction and inverted: audio enabled in the settings gives false here.
    /// </summary>
    public bool IsMuted { get; set; } = !QuarvelGlobals.PlayerSettingsHandler.GetVideoAudioEnabled();
    public bool AutoFullscreen { get; set; }
}
