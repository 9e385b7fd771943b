using Quarvel.UI;

namespace Quarvel.Video;

/// <summary>Plays one video over the whole screen, until it is skipped, exited or over.</summary>
internal sealed class FullscreenVideoPopupUI : PopupUIComponent
{
    private const string SleepOverride = "FullScreenVideo";

    private bool closesOnFinish;

    public required VideoPlayerUI VideoPlayerUI { get; init; }

    /// <summary>Whichever of these is showing: while the video plays, Esc first pauses it, and so offers Skip.</summary>
    public override ButtonUIComponent? EscapeButton =>
        new[] { VideoPlayerUI.ExitButton, VideoPlayerUI.SkipButton, VideoPlayerUI.PauseButton }
            .FirstOrDefault(button => button?.IsVisible() == true);

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        VideoPlayerUI.ExitButton?.OnUpEvent += () => CloseAsync(instantly: true);
        VideoPlayerUI.SkipButton?.OnUpEvent += () => CloseAsync(instantly: true);
        VideoPlayerUI.OnVideoPlaybackEndedEvent += OnVideoEnded;
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider) =>
        await base.SetupUIAsync(dataProvider) && await VideoPlayerUI.SetupUIAsync(dataProvider);

    /// <summary>False if playback did not start; the popup has then closed.</summary>
    public async Task<bool> PlayVideoAsync(bool closeOnFinish)
    {
        closesOnFinish = closeOnFinish;
        QuarvelGlobals.Find<GameController>()?.EnableOverrideSleepTimeout(SleepMode.NeverSleep, SleepOverride);
        if (await VideoPlayerUI.LoadVideoAsync() && VideoPlayerUI.Play())
            return true;

        await CloseAsync();
        return false;
    }

    public override Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        closesOnFinish = false;
        // The picture goes as the video is let go, so the popup leaves at once and without its play button: what a fade would show
        // is a black frame with a play button on it.
        VideoPlayerUI.PlayButton?.ShowComponent(false, instantly: true);
        VideoPlayerUI.Cleanup();
        QuarvelGlobals.Find<GameController>()?.DisableOverrideSleepTimeout(SleepOverride);
        return base.CloseAsync(returnValue, instantly);
    }

    private void OnVideoEnded()
    {
        if (closesOnFinish)
            CloseAsync(instantly: true).Forget();
    }
}
