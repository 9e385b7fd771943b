/*
 * Lets the player choose a clip by length and start, and draws it as a window over the strip.
 * SetupUIAsync loads the video and selects a length toggle, whose handler calls
 * SetClipLengthAsync; that and slider moves end in SetClipStartTimeAsync, which clamps the start
 * and reports the clip. OnUpdate starts the strip once setup is done and then places the window
 * and marker each frame. Times are in seconds, while slider and window positions are fractions of
 * the video.
 */
using System.Globalization;
using Quarvel.UI;

namespace Quarvel.Video;

/// <summary>Picks the part of a recording to share: toggles for its length, and a window that slides over a strip of pictures.</summary>
internal sealed partial class VideoClipSelectorUI : VideoPlayerControlsUI
{
    private const string ToggleGroupKey = "ClipLengthButtons";

    /// <summary>
    /// Reused from one setup to the next: the list grows when more lengths are offered, and surplus
    /// toggles are hidden.
    /// </summary>
    private readonly List<TextToggleUIComponent> durationToggles = [];
    private float clipLength = 10;
    /// <summary>
    /// Keeps OnUpdate from starting a strip or moving the window while a setup is still waiting.
    /// </summary>
    private bool isReady;

    public VideoClipSelectorUI() => AlwaysDisplayed = true;

    public required UIComponent SliderWindow { get; init; }

    /// <summary>Marks the playing position, from the left edge of the window.</summary>
    public required UIComponent FrameMarker { get; init; }

    public required TextToggleUIComponent DurationButtonTemplate { get; init; }
    public required ToggleGroupEx DurationToggleGroup { get; init; }

    public int DurationToggleIndex { get; private set; }
    public float ClipStartTime { get; private set; }
    public float ClipEndTime => MathF.Min(ClipStartTime + clipLength, VideoLength);

    /// <summary>
    /// Zero stands for no loaded video, and callers test for it before they divide.
    /// </summary>
    private float VideoLength => VideoPlayerUI?.GetDuration() ?? 0;

    /// <summary>
    /// A 30-second video and a 10-second clip give 20; a video shorter than the clip gives 0.
    /// </summary>
    private float LatestStart => MathF.Max(0, VideoLength - clipLength);

    public async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider, float clipStartTime, int durationToggleIndex)
    {
        isReady = false;
        if (!await SetupUIAsync(dataProvider))
            return false;

        SliderWindow.ShowComponent(false);
        if (dataProvider is not IUIVideoPlayerDataProvider options)
        {
            // With no lengths on offer, the clip is the whole video.
            await SetClipLengthAsync(VideoLength);
        }
        else if (options.ClipLengths is { Count: > 0 } lengths && VideoPlayerUI is { } player)
        {
            ShowDurationToggles([.. lengths]);
            await player.LoadVideoAsync();
            // The start goes in after loading and before the selection, because the toggle's
            // handler applies it again and needs the video's length to clamp it. An index out of
            // range falls to the nearest toggle: 7 of 3 becomes 2.
            ClipStartTime = clipStartTime;
            await durationToggles[Math.Clamp(durationToggleIndex, 0, lengths.Count - 1)].SelectAsync(processAction: true);
        }

        // Returns the state to NotGenerated, so that OnUpdate makes a strip for the video of this
        // setup.
        DestroyThumbnails();
        RefreshSeekFrequency = (QuarvelGlobals.Find<GameConfig>()?.UISettings ?? new()).VideoCroppingRefreshTime;
        return isReady = true;
    }

    public float GetClipLength() => clipLength;

    /// <summary>The window never passes the end of the video. False while no video is loaded.</summary>
    public async Task<bool> SetClipStartTimeAsync(float startTime)
    {
        if (VideoLength <= 0)
            return false;

        // Called on the base, since the override here would lead straight back into this method.
        base.OnSliderChanged();
        ClipStartTime = Math.Clamp(startTime, 0, LatestStart);
        // Writes the clamped start back: in a 40-second video with a 10-second clip, a slider at
        // 0.9 asks for 36, gets 30 and returns to 0.75.
        VideoSlider.SetValueSilently(ClipStartTime / VideoLength);
        await OnClipSelectedAsync(ClipStartTime, ClipEndTime);
        return true;
    }

    // The slider marks the clip's start, and does not follow the playing position.
    public override void UpdateProgressDisplay(float fraction) { }

    public override void Cleanup()
    {
        DestroyThumbnails();
        base.Cleanup();
    }

    protected override void OnSliderChanged() => SetClipStartTimeAsync(VideoSlider.Value * VideoLength).Forget();

    protected override void SeekToSliderPosition() => VideoPlayerUI?.SeekTime(ClipStartTime);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsVisible() || !isReady || VideoPlayerUI is not { } player)
            return;

        // Waits for the layout, as the row's size decides how many pictures are made. The state
        // changes before the job first waits, so the next frame does not start a second one.
        if (thumbnailState == ThumbnailState.NotGenerated && !BackgroundImages.Rect.IsEmpty)
            CreateThumbnailsAsync(player.VideoFilepath).Forget();

        var hasWindow = thumbnailState == ThumbnailState.Generated && VideoLength > 0;
        if (hasWindow != SliderWindow.IsVisible())
            SliderWindow.ShowComponent(hasWindow);
        if (!hasWindow)
            return;

        // In a 40-second video, a clip from 10 to 20 spans 0.25 to 0.5 of the row; at second 15
        // the marker stands at 0.5 of the window.
        var (window, played) = (SliderWindow.RectTransform, MathUtil.InverseLerp(ClipStartTime, ClipEndTime, player.GetCurrentTime()));
        window.SetPlacement(new(ClipStartTime / VideoLength, 0), new(ClipEndTime / VideoLength, 1), Vector2.Zero, Vector2.Zero);
        (FrameMarker.RectTransform.AnchorMin, FrameMarker.RectTransform.AnchorMax) = (new(played, 0), new(played, 1));
    }

    private Task<bool> SetClipLengthAsync(float length)
    {
        clipLength = VideoLength > 0 ? MathF.Min(length, VideoLength) : length;
        // A longer clip may have to start earlier: in a 40-second video, a start of 32 moves to 30
        // when the length becomes 10.
        return SetClipStartTimeAsync(ClipStartTime);
    }

    private void ShowDurationToggles(IReadOnlyList<float> lengths)
    {
        while (durationToggles.Count < lengths.Count)
        {
            var added = DurationButtonTemplate.Instantiate(DurationToggleGroup.Owner);
            added.Owner.Name = string.Format(CultureInfo.InvariantCulture, "DurationToggle-{0}", durationToggles.Count);
            (added.ToggleGroupKey, added.ToggleGroupEx) = (ToggleGroupKey, DurationToggleGroup);
            added.Initialise();
            durationToggles.Add(added);
        }

        foreach (var (index, toggle) in durationToggles.Index())
        {
            toggle.ShowComponent(index < lengths.Count);
            toggle.SetState(ToggleState.Off);
            // A reused toggle would otherwise also run its earlier handler, with the lengths of
            // the previous setup.
            toggle.RemoveEvents();
            toggle.Text?.Text = string.Format(CultureInfo.CurrentCulture, "{0}s", lengths.ElementAtOrDefault(index));
            toggle.OnToggleSelectedEvent += async _ =>
            {
                DurationToggleIndex = index;
                await SetClipLengthAsync(lengths[index]);
                return true;
            };
        }

        DurationToggleGroup.SetToggleGroupKey(ToggleGroupKey);
        DurationToggleGroup.SetupToggleButtons();
    }
}
