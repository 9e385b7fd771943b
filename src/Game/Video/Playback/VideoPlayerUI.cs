/*
 * Joins the base player to its buttons, toggles, timer and slider, each of which may be absent. A
 * press on play runs LoadAndPlayAsync, which loads the video, starts it through Play and keeps the
 * device awake; a press on pause runs PauseAndLetSleep, which ends that. SetPaused decides what is
 * visible in either state, and the base calls it on starting and pausing. UpdateProgressDisplay,
 * called by the base while the video plays, moves the slider and the timer.
 */
using System.Globalization;
using Quarvel.Music;
using Quarvel.Options.Localisation;
using Quarvel.UI;

namespace Quarvel.Video;

/// <summary>The video player with its controls: play and pause, a timer, the seek slider, mute and full screen.</summary>
internal sealed partial class VideoPlayerUI : BaseVideoPlayerUI
{
    /// <summary>
    /// Whole seconds that the timer text was last made from, so that it is formatted only when one
    /// changes; -1 matches no real time, so 0:00 gets written too.
    /// </summary>
    private (int Position, int Duration) shownSeconds = (-1, -1);

    public VideoPlayerControlsUI? VideoPlayerControlsUI { get; init; }
    public ToggleUIComponent? PlayToggle { get; init; }
    public ButtonUIComponent? PlayButton { get; init; }
    public ButtonUIComponent? PauseButton { get; init; }
    public ToggleUIComponent? MuteToggle { get; init; }
    public TextUIComponent? VideoProgressText { get; init; }

    /// <summary>What skipping and exiting do is up to the widget's owner.</summary>
    public TextButtonUIComponent? SkipButton { get; init; }

    /// <inheritdoc cref="SkipButton"/>
    public ButtonUIComponent? ExitButton { get; init; }

    private IUIVideoPlayerDataProvider? Options => DataProvider as IUIVideoPlayerDataProvider;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        PlayToggle?.OnToggleSelectedEvent += _ => LoadAndPlayAsync();
        PlayToggle?.OnToggleDeselectedEvent += _ => Handled(PauseAndLetSleep);
        PlayButton?.OnUpEvent += OnPlayPressedAsync;
        PauseButton?.OnUpEvent += () => Handled(PauseAndLetSleep);
        MuteToggle?.OnToggleSelectedEvent += _ => Handled(OnMute);
        MuteToggle?.OnToggleDeselectedEvent += _ => Handled(OnUnMute);
        FullscreenToggle?.OnToggleSelectedEvent += _ => Handled(() => EnableFullScreen(true));
        FullscreenToggle?.OnToggleDeselectedEvent += _ => Handled(OnMinimise);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (Options is { } options)
        {
            if (VideoPlayerControlsUI is { } controls)
            {
                // Must come before the controls' setup, which reads its player from these options.
                options.VideoPlayerUI = this;
                await controls.SetupUIAsync(options);
                controls.ShowComponent(options.DisplayPlaybackUI);
            }

            FullscreenToggle?.ShowComponent(options.AllowFullscreenToggle);
            SkipButton?.Text?.Text = LanguageManager.GetLocString("Skip");
            SkipButton?.SetAudioEventID(AudioController.EventId_UI_VideoPlayer_Skip);
        }

        MuteToggle?.ShowComponent(true);
        MuteToggle?.SetState(IsMuted ? ToggleState.On : ToggleState.Off);
        // The base has done this already, but before the controls were set up and shown.
        SetPaused(true);
        return true;
    }

    public override bool Play()
    {
        if (!base.Play())
            return false;

        if (WantsAutoFullscreen)
            EnableFullScreen(true);
        return true;
    }

    public override void SetPaused(bool paused)
    {
        PlayToggle?.SetState(paused ? ToggleState.Off : ToggleState.On, force: true);
        PlayButton?.ShowComponent(paused);
        PauseButton?.ShowComponent(!paused);
        if (Options is not { } options)
            return;

        var isLoaded = IsLoaded();
        // Offered while the video plays too: a player who does not know that a press pauses it must still find the way out.
        SkipButton?.ShowComponent(options.AllowSkip && isLoaded);
        ExitButton?.ShowComponent(options.AllowExit && isLoaded);
        // Timer and slider take turns: the timer while playing, the slider while paused, unless
        // the controls are AlwaysDisplayed.
        VideoProgressText?.ShowComponent(options.DisplayTimer && !paused && isLoaded);
        VideoPlayerControlsUI?.DisplayProgressSlider(paused && isLoaded);
    }

    public override void UpdateProgressDisplay()
    {
        base.UpdateProgressDisplay();
        // The slider covers the clip and the timer the whole video: at 15 seconds in a clip of 10
        // to 30, the slider stands at 0.25 and the timer at 0:15.
        VideoPlayerControlsUI?.UpdateProgressDisplay(MathUtil.InverseLerp(ClipStartTime, ClipEndTime, GetCurrentTime()));

        var (position, duration) = ((int)GetCurrentTime(), (int)GetDuration());
        if ((position, duration) == shownSeconds)
            return;

        shownSeconds = (position, duration);
        // 75 seconds of 200 reads "1:15 / 3:20".
        VideoProgressText?.SetText(string.Format(
            CultureInfo.InvariantCulture,
            "{0:D1}:{1:D2} / {2:D1}:{3:D2}",
            position / 60 % 60, position % 60, duration / 60 % 60, duration % 60));
    }

    /// <summary>
    /// Lets a plain action serve the events that want a task with a result; the action has finished
    /// by the time the task is returned.
    /// </summary>
    private static Task<bool> Handled(Action handler)
    {
        handler();
        return Task.FromResult(true);
    }

    private async Task OnPlayPressedAsync()
    {
        // Hidden while the load runs, so that the button does not invite a second press. On
        // success Play calls SetPaused, which keeps it hidden; a failure brings it back.
        PlayButton?.ShowComponent(false);
        if (!await LoadAndPlayAsync())
            PlayButton?.ShowComponent(true);
    }

    private async Task<bool> LoadAndPlayAsync()
    {
        if (!await LoadVideoAsync() || !Play())
            return false;

        // Comes last, so that a video that fails to load or start does not keep the device awake.
        QuarvelGlobals.Find<GameController>()?.EnableOverrideSleepTimeout(SleepMode.NeverSleep, SleepOverride);
        return true;
    }

    private void PauseAndLetSleep()
    {
        QuarvelGlobals.Find<GameController>()?.DisableOverrideSleepTimeout(SleepOverride);
        PauseVideo();
    }
}
