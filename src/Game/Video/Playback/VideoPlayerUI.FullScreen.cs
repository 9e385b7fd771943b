using Quarvel.UI;

namespace Quarvel.Video;

internal sealed partial class VideoPlayerUI
{
    private Action? returnHome;

    public ToggleUIComponent? FullscreenToggle { get; init; }

    /// <summary>Whether the widget may fill the screen by itself when a video that asks for it starts.</summary>
    public bool SupportAutoFullscreen { get; init; }

    private static FullscreenVideoStage? Stage =>
        QuarvelGlobals.Find<UIManager>()?.CachedPopupScreen?.Owner.GetInChildren<FullscreenVideoStage>(includeInactive: true);

    private bool WantsAutoFullscreen => SupportAutoFullscreen && !IsFullScreen && Options is { AutoFullscreen: true };

    public void EnableFullScreen(bool enable)
    {
        if (enable == IsFullScreen)
            return;

        IsFullScreen = enable;
        FullscreenToggle?.SetState(enable ? ToggleState.On : ToggleState.Off);
        returnHome?.Invoke();
        returnHome = enable ? Stage?.Take(this) : null;
    }

    // A screen that closes must take its player with it.
    public override void Cleanup()
    {
        EnableFullScreen(false);
        base.Cleanup();
    }

    private void OnMinimise()
    {
        EnableFullScreen(false);
        if (!WantsAutoFullscreen)
            return;

        Stop();
        VideoPlayerControlsUI?.DisplayProgressSlider(false);
        CoverImageUIComponent?.ShowComponent(true, instantly: true);
    }
}
