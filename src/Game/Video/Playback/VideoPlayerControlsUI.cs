/*
 * Turns drags of a slider into seeks within a video's clip, and shows the playing position when
 * nobody drags. Pressing seeks and begins a scrub, OnUpdate seeks again at intervals while it
 * lasts, and releasing seeks a last time. SetupUIAsync must get options that hold the player, or
 * the seeks do nothing.
 */
using Quarvel.UI;

namespace Quarvel.Video;

/// <summary>A video player's seek slider, which runs from 0 to 1 over the clip.</summary>
internal class VideoPlayerControlsUI : UIComponent
{
    private float refreshSeekTimer;
    private bool pauseOnScrub = true;

    public event Func<float, float, Task>? OnClipSelectedEvent;

    public required Slider VideoSlider { get; init; }

    public bool AlwaysDisplayed { get; init; }

    public bool IsScrubbing { get; private set; }

    protected float RefreshSeekFrequency { get; set; }

    protected VideoPlayerUI? VideoPlayerUI { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        VideoSlider.ValueChanged += _ => OnSliderChanged();
        VideoSlider.Pressed += OnPointerDown;
        VideoSlider.Released += OnPointerUp;
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        var options = dataProvider as IUIVideoPlayerDataProvider;
        (VideoPlayerUI, pauseOnScrub) = (options?.VideoPlayerUI, options?.PauseOnScrub ?? true);
        RefreshSeekFrequency = (QuarvelGlobals.Find<GameConfig>()?.UISettings ?? new()).VideoScrubbingRefreshTime;
        VideoSlider.SetValueSilently(0);
        return true;
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        // A drag cut off by hiding must not leave the slider refusing progress updates.
        if (show)
            (IsScrubbing, refreshSeekTimer) = (false, 0);
    }

    public virtual void UpdateProgressDisplay(float fraction)
    {
        // A drag owns the slider. Otherwise the value is set silently, because ValueChanged would
        // reach OnSliderChanged and could pause the video.
        if (!IsScrubbing)
            VideoSlider.SetValueSilently(fraction);
    }

    public void DisplayProgressSlider(bool enable) => VideoSlider.Owner.Active = enable || AlwaysDisplayed;

    protected Task OnClipSelectedAsync(float start, float end) => OnClipSelectedEvent?.Invoke(start, end) ?? Task.CompletedTask;

    /// <summary>
    /// A clip of 10 to 30 seconds with the slider at 0.25 seeks to 15.
    /// </summary>
    protected virtual void SeekToSliderPosition() =>
        VideoPlayerUI?.SeekTime(float.Lerp(VideoPlayerUI.ClipStartTime, VideoPlayerUI.ClipEndTime, VideoSlider.Value));

    protected virtual void OnSliderChanged()
    {
        if (pauseOnScrub && VideoPlayerUI?.IsPlaying() == true)
            VideoPlayerUI.PauseVideo();
    }

    protected virtual void OnPointerDown()
    {
        SeekToSliderPosition();
        IsScrubbing = true;
    }

    protected virtual void OnPointerUp()
    {
        SeekToSliderPosition();
        IsScrubbing = false;
    }

    protected override void OnUpdate()
    {
        // The timer runs down only during a scrub, and falling below 0 triggers a seek. With a
        // refresh time of 0.1 and frames of 0.03 seconds, the next seek comes four frames after
        // the last.
        if (!IsScrubbing || (refreshSeekTimer -= GameTime.UnscaledDelta) >= 0)
            return;

        refreshSeekTimer = RefreshSeekFrequency;
        SeekToSliderPosition();
    }
}
