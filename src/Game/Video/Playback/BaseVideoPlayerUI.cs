/*
 * Drives the platform video player through one clip and keeps the cover, subtitles, volume and
 * events in step with it. SetupUIAsync takes the file, options and mute state from the data
 * provider; Play then works only once PlatformPlayer has a File. While the video plays, OnUpdate
 * reads the position each frame and calls OnPlayerVideoEnd when the clip's end is crossed. The
 * platform's own Ended event leads to the same method, which loops, rewinds or stays paused.
 * SeekTime and UpdateProgressDisplay share currentSeekTime, the last position sought or read.
 */
using Quarvel.Engine.Video;
using Quarvel.Music;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Video;

/// <summary>Shows and plays one video, or a clip of it, from a plain or encrypted file or a web address. Times are seconds.</summary>
internal partial class BaseVideoPlayerUI : UIComponent
{
    protected const string SleepOverride = "VideoPlayer";

    private float? videoDurationOverride;
    private VideoClipMode videoClipMode;
    private string? isrc;
    private float currentSeekTime;
    private float volume = 1;
    private float volumeScale = 1;
    private bool reachedEnd;

    /// <summary>
    /// Raised by each start of playback, the restart of a loop included, and not by a button press
    /// alone.
    /// </summary>
    public event Action? OnVideoPlaybackPlayPressedEvent;
    /// <summary>
    /// Raised by Pause whoever calls it: a button, the loss of focus, or the end of a video that
    /// does not loop.
    /// </summary>
    public event Action? OnVideoPlaybackPausePressedEvent;
    public event Action? OnVideoPlaybackEndedEvent;
    public event Action<float, float>? OnClipSelectedEvent;
    public event Action<bool>? OnMuteChangedEvent;

    public required VideoPlayer PlatformPlayer { get; init; }
    public required TextureImage VideoOutputComponent { get; init; }
    public UIComponent? LoadingIndicator { get; init; }
    public ImageUIComponent? CoverImageUIComponent { get; init; }

    public bool AutoLoop { get; set; } = true;
    public bool ReturnToStart { get; set; } = true;
    public bool EnableVideoOutputOnFirstFrame { get; set; } = true;

    public float ClipStartTime { get; private set; }
    public float ClipEndTime { get; private set; }
    public bool HasStartedPlaying { get; private set; }
    public bool IsMuted { get; private set; }
    public bool IsFullScreen { get; protected set; }
    public RoyaltyReportContentType RoyaltyReportingContentType { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        PlatformPlayer.FirstFrameReady += OnPlayerFirstFrameReady;
        PlatformPlayer.Ended += OnPlayerVideoEnd;
        PlatformPlayer.Failed += OnPlayerVideoError;
        PlatformPlayer.BufferingChanged += isBuffering => LoadingIndicator?.ShowComponent(isBuffering);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        ErrorMessageUIComponent?.SetInUse(false, deleteContents: false);
        ClearSubtitle();
        // The cover is set up with the provider's CustomUVs switched to None, and they are put
        // back afterwards for whoever uses the provider next.
        if (CoverImageUIComponent is { } cover && dataProvider is IUITextureDataProvider picture)
        {
            (var uvs, picture.CustomUVs) = (picture.CustomUVs, CustomUVs.None);
            await cover.SetupUIAsync(picture);
            picture.CustomUVs = uvs;
        }

        if (dataProvider is IUIFilenameDataProvider file)
        {
            VideoFilepath = file.Filename ?? "";
            UpdateProgressDisplay();
        }

        // IsMuted is only stored here; the platform player hears of it when StartPlayback calls
        // SetLoudness.
        if (dataProvider is IUIVideoPlayerDataProvider video)
        {
            (isrc, RoyaltyReportingContentType) = (video.ISRC, video.RoyaltyReportingContentType);
            (videoDurationOverride, videoClipMode) = (video.VideoDurationOverride, video.VideoClipMode);
            (AutoLoop, ReturnToStart) = (video.AutoLoop, video.ReturnToStart);
            EnableVideoOutputOnFirstFrame = video.EnableVideoOutputOnFirstFrame;
            (SubtitleFilepath, IsMuted) = (video.SubtitleFileName ?? "", video.IsMuted);
        }

        ShowComponent(true);
        SetPaused(true);
        return true;
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        if (show && load is null)
            CoverImageUIComponent?.ShowComponent(true, instantly: true);
        base.ShowComponent(show, instantly);
    }

    public override void Cleanup()
    {
        base.Cleanup();
        UnloadVideo();
    }

    public bool IsPlaying() => PlatformPlayer.IsPlaying;

    /// <summary>Starts playback and reports the song's play. False unless a video has loaded.</summary>
    public virtual bool Play()
    {
        if (!StartPlayback())
            return false;

        // Loops restart through StartPlayback and do not come by here, so a looping video is
        // reported once per Play. Without an ISRC nothing is reported.
        if (!string.IsNullOrEmpty(isrc))
            QuarvelGlobals.Find<RoyaltyReporting>()?.ReportPlay(isrc, RoyaltyReportingContentType);
        return true;
    }

    public virtual void Pause()
    {
        PlatformPlayer.Pause();
        OnVideoPlaybackPausePressedEvent?.Invoke();
    }

    /// <summary>Pauses, and looks it.</summary>
    public void PauseVideo()
    {
        Pause();
        SetPaused(true);
    }

    public void Stop()
    {
        PauseVideo();
        SeekTime(ClipStartTime);
        // Comes after the seek, because SeekTime updates the subtitles for the new position.
        ClearSubtitle();
    }

    /// <summary>Gives the controls their paused or their playing look.</summary>
    public virtual void SetPaused(bool paused) { }

    public void SeekTime(float seconds)
    {
        if (MathUtil.Approximately(seconds, currentSeekTime))
            return;

        currentSeekTime = seconds;
        PlatformPlayer.Seek(seconds);
        UpdateSubtitles();
    }

    public void SelectClipTimes(float start, float end)
    {
        SetClipTimes(start, end);
        SeekTime(start);
        OnClipSelectedEvent?.Invoke(start, end);
    }

    public virtual void SetClipTimes(float start, float end) => (ClipStartTime, ClipEndTime) = (start, end);

    public (float Start, float End) GetClipTimes() => (ClipStartTime, ClipEndTime);

    public float GetCurrentTime() => (float)PlatformPlayer.Position;

    /// <summary>
    /// An override above 0 wins; null, 0 or a negative one falls back to the file's duration, which
    /// is 0 while there is no file.
    /// </summary>
    public float GetDuration() => videoDurationOverride is > 0 and var given ? given : (float)(PlatformPlayer.File?.Duration ?? 0);

    public void SetVolume(float value) => SetLoudness(value, volumeScale, IsMuted);

    public void SetVolumeScale(float value) => SetLoudness(volume, value, IsMuted);

    public void SetMute(bool value) => SetLoudness(volume, volumeScale, value);

    public void OnMute() => ChooseMute(true);

    public void OnUnMute() => ChooseMute(false);

    public void EnableVideoOutputComponent(bool enable) => VideoOutputComponent.Enabled = enable;

    /// <summary>Moves the player into a rectangle, which it then fills.</summary>
    public void SetParentRectTransform(RectObject parent) => parent.AddChild(RectTransform).Stretch().Angle = 0;

    public virtual void UpdateProgressDisplay() => currentSeekTime = GetCurrentTime();

    protected override void OnEnable()
    {
        base.OnEnable();
        App.FocusChanged += PauseWhenAway;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        App.FocusChanged -= PauseWhenAway;
    }

    protected override void OnUpdate()
    {
        if (!IsVisible() || !IsPlaying())
            return;

        UpdateProgressDisplay();
        HasStartedPlaying = true;
        UpdateSubtitles();

        var isPastEnd = GetCurrentTime() >= ClipEndTime;
        (var wasPastEnd, reachedEnd) = (reachedEnd, isPastEnd);
        // Acts on the crossing, not on each frame after it: for a clip of 10 to 20 and updates at
        // 19.98, 20.01 and 20.04, only 20.01 gets through.
        if (isPastEnd && !wasPastEnd)
            OnPlayerVideoEnd();
    }

    private bool StartPlayback()
    {
        if (PlatformPlayer.File is null)
            return false;

        OnVideoPlaybackPlayPressedEvent?.Invoke();
        HasStartedPlaying = false;
        // Each start, loops included, takes the volume from AudioController and sets the scale to
        // 1, so what SetVolume or SetVolumeScale gave before is replaced; the mute state is kept.
        SetLoudness(QuarvelGlobals.Find<AudioController>()?.VideoVolume ?? AudioController.VideoVolumeDefault, 1, IsMuted);
        // With a clip of 10 to 20 paused at 15, DefinedClip goes back to 10 and FullVideo goes on
        // from 15; at 20 or later both go back to 10.
        if (GetCurrentTime() >= ClipEndTime || videoClipMode == VideoClipMode.DefinedClip && GetCurrentTime() > ClipStartTime)
            SeekTime(ClipStartTime);

        PlatformPlayer.Play();
        CoverImageUIComponent?.ShowComponent(false, instantly: true);
        SetPaused(false);
        return true;
    }

    private void OnPlayerVideoEnd()
    {
        // Brings currentSeekTime up to the real position; if it still held the clip's start, the
        // seek below would be taken for a repeat and skipped.
        UpdateProgressDisplay();
        if (!AutoLoop)
            PauseVideo();
        OnVideoPlaybackEndedEvent?.Invoke();
        if (AutoLoop || ReturnToStart)
        {
            SeekTime(ClipStartTime);
            UpdateProgressDisplay();
        }

        if (AutoLoop)
            StartPlayback();
        ClearSubtitle();
    }

    /// <summary>
    /// Only the loss of focus matters: getting it back does not resume the video.
    /// </summary>
    private void PauseWhenAway(bool hasFocus)
    {
        if (!hasFocus && IsPlaying())
            PauseVideo();
    }

    /// <summary>
    /// The three values are stored apart, so unmuting brings the old level back. Volume 0.8 at
    /// scale 0.5 plays at 0.4, and at 0 while muted.
    /// </summary>
    private void SetLoudness(float baseVolume, float scale, bool muted)
    {
        (volume, volumeScale, IsMuted) = (baseVolume, scale, muted);
        PlatformPlayer.Volume = muted ? 0 : MathUtil.Clamp01(baseVolume * scale);
    }

    /// <summary>
    /// SetMute changes this player alone; a choice made by the user is also saved, as "audio
    /// enabled" and hence inverted, without waiting for the save to finish.
    /// </summary>
    private void ChooseMute(bool muted)
    {
        SetMute(muted);
        QuarvelGlobals.PlayerSettingsHandler.SetVideoAudioEnabledAsync(!muted).Forget();

        // The feed's own videos follow the player's last choice.
        QuarvelGlobals.Find<GameController>()?.SocialFeedController.SetAutoplayVideoMuted(muted);
        OnMuteChangedEvent?.Invoke(muted);
    }
}
