/*
 * Opens the video at VideoFilepath, hands it to the platform player and shows an error when that
 * fails. Each attempt is a Load object held in the load field; LoadVideoAsync starts one or joins
 * the one there, and OpenAsync carries it out. UnloadVideo may come at any await, so OpenAsync
 * compares its own attempt with the field before it touches shared state. The attempt's Outcome
 * releases those who wait, whichever side finishes it.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Options.Localisation;
using Quarvel.UI;

namespace Quarvel.Video;

internal partial class BaseVideoPlayerUI
{
    private const string ErrorMessage =
        "An error has occurred.\n\nThis content may no longer be available or there may be an issue downloading the video";

    private const string DamagedMessage = "This video on your device is damaged and cannot be played.";

    /// <summary>
    /// Null while nothing is loaded. A finished attempt stays here, even a failed one, until
    /// UnloadVideo or a load of another address.
    /// </summary>
    private Load? load;

    public UIComponent? ErrorMessageUIComponent { get; init; }
    public TextUIComponent? ErrorMessageText { get; init; }

    [Transient]
    public string VideoFilepath { get; set; } = "";

    public bool IsLoading() => load is { Outcome.Task.IsCompleted: false };

    /// <summary>Whether a load has ended, well or badly, and the video has not been unloaded since.</summary>
    public bool IsLoaded() => load is { Outcome.Task.IsCompleted: true };

    /// <summary>True when <see cref="VideoFilepath"/> is ready to play. The answer stands until the video is unloaded.</summary>
    public async Task<bool> LoadVideoAsync()
    {
        // Checked again after each wait, because another caller may have started a new attempt in
        // the meantime.
        while (load is { Outcome.Task: { IsCompleted: false } running })
            await running;

        // A finished attempt for the same address is reused, so a failed one is not retried before
        // an unload.
        if (load is not { } current || current.Address != VideoFilepath)
        {
            UnloadVideo();
            // The field is set before OpenAsync runs, which would otherwise take its own attempt
            // for an outdated one.
            OpenAsync(load = current = new Load(VideoFilepath)).Forget();
        }

        // The file is checked again, since the video may have been unloaded between the outcome
        // and this line.
        return await current.Outcome.Task && PlatformPlayer.File is not null;
    }

    /// <summary>False when there was nothing to unload.</summary>
    public bool UnloadVideo()
    {
        if (load is not { } ended)
            return false;

        (load, currentSeekTime, reachedEnd) = (null, 0, false);
        PlatformPlayer.Unload();
        VideoOutputComponent.Texture = Texture.Black;
        LoadingIndicator?.ShowComponent(false);
        ended.Source.Dispose();
        QuarvelGlobals.Find<GameController>()?.DisableOverrideSleepTimeout(SleepOverride);
        // Frees waiting callers without waiting for OpenAsync to end. On an attempt that has
        // already finished it changes nothing.
        ended.Outcome.TrySetResult(false);
        return true;
    }

    private async Task OpenAsync(Load attempt)
    {
        LoadingIndicator?.ShowComponent(true);
        try
        {
            var file = await attempt.Source.OpenAsync();
            if (load != attempt)
                return;

            // The player needs the file first: the clip range below is taken from its duration.
            PlatformPlayer.Load(file);
            SetMute(IsMuted);
            LoadSubtitles();
            SelectClipTimes(0, GetDuration());
            UpdateProgressDisplay();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // An error of an abandoned attempt is dropped, so it cannot cover the video that
            // replaced it.
            if (load == attempt)
                OnPlayerVideoError(e, IsOnThisDevice(attempt.Address) ? DamagedMessage : ErrorMessage);
        }
        finally
        {
            // An unload that came too early to see the finished copy leaves it to us.
            if (load == attempt)
                LoadingIndicator?.ShowComponent(false);
            else
                attempt.Source.Dispose();
            // Comes last, so that waiting callers find the player set up and the indicator hidden.
            // Until then IsLoaded is false, which keeps an error during opening from raising the
            // playback-ended event.
            attempt.Outcome.TrySetResult(load == attempt && PlatformPlayer.File is not null);
        }
    }

    private void OnPlayerFirstFrameReady()
    {
        VideoOutputComponent.Texture = PlatformPlayer.Picture;
        if (EnableVideoOutputOnFirstFrame)
            EnableVideoOutputComponent(true);
    }

    /// <summary>
    /// True for a rooted path or a file URI; a web address is neither.
    /// </summary>
    private static bool IsOnThisDevice(string address) =>
        Path.IsPathRooted(address) || (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile);

    private void OnPlayerVideoError(Exception cause) => OnPlayerVideoError(cause, ErrorMessage);

    private void OnPlayerVideoError(Exception cause, string message)
    {
        Log.Warning("A video cannot be played.", cause);
        VideoOutputComponent.Texture = Texture.Black;
        ErrorMessageText?.SetText(LanguageManager.GetLocString(message));
        ErrorMessageText?.SetInUse(true);
        ErrorMessageUIComponent?.SetInUse(true);

        // The video broke off after it had loaded. Whoever waits for its end must not wait for ever.
        if (IsLoaded())
        {
            HasStartedPlaying = true;
            SetPaused(true);
            OnVideoPlaybackEndedEvent?.Invoke();
        }
    }

    private sealed class Load(string address)
    {
        public string Address => address;
        public VideoSource Source { get; } = new(address);
        /// <summary>
        /// Both UnloadVideo and OpenAsync try to set it, and the first one wins.
        /// </summary>
        public TaskCompletionSource<bool> Outcome { get; } = new();
    }
}
