using Quarvel.Music;
using Quarvel.UI;
using Quarvel.Video;

namespace Quarvel.Startup;

/// <summary>The splash with the logo's video, which then turns into the start screen.</summary>
internal sealed class StartScreen : UIScreen
{
    private const float LogoHeadroom = 450;
    private const float LogoRiseSeconds = 0.35f;
    private const float EntranceStagger = 0.07f;

    /// <summary>How much longer than its length the video may take before the game goes on without it.</summary>
    private const float VideoGraceSeconds = 3;

    public required BaseVideoPlayerUI LogoVideoPlayer { get; init; }
    public required UIComponent StaticTovarraLogo { get; init; }
    public required UIComponent Deck { get; init; }
    public required UIComponent StartupLoadingText { get; init; }
    public required UIComponent LoadingIndicator { get; init; }
    public required UIComponent LetsGoText { get; init; }
    public required UIComponent LegalText { get; init; }
    public required TextButtonUIComponent ContinueButton { get; init; }
    public required List<ImageUIComponent> Bandmates { get; init; }

    /// <summary>The file, beside the logo's video, of the bandmate who stands at this place from the left.</summary>
    public static string BandmatePicture(int place) => $"StartBandmate{place}.png";

    /// <summary>Ends with the still logo on show, whether or not there was a video to play.</summary>
    public async Task AnimateLogoAsync(string? videoPath)
    {
        if (videoPath is not null)
            await PlayAsync(videoPath);

        StaticTovarraLogo.SetInUse(true);
        LogoVideoPlayer.SetInUse(false);
    }

    public async Task ShowBandAsync(string? folder)
    {
        if (folder is null)
            return;

        Tweens.MoveY(StaticTovarraLogo.RectTransform, LogoHeadroom, LogoRiseSeconds).Eased(Ease.OutBack);
        Deck.SetInUse(true);
        await Task.WhenAll(Bandmates.Select(async (picture, place) =>
        {
            await Wait.Seconds((place + 1) * EntranceStagger);
            var file = Path.Join(folder, BandmatePicture(place));
            await picture.SetupUIAsync(new QuarvelTextureViewModel(file, TextureStreamingType.URL));
            picture.SetInUse(true);
        }));
    }

    /// <summary>The button cannot be pressed yet, so that an impatient press during the logo does not go through.</summary>
    public void OfferPlay()
    {
        StartupLoadingText.SetInUse(false);
        LoadingIndicator.SetInUse(false);
        LetsGoText.SetInUse(true);
        LegalText.SetInUse(true);
        ContinueButton.SetInUse(true);
        ContinueButton.SetInteractable(false, force: true);
    }

    private async Task PlayAsync(string videoPath)
    {
        var player = LogoVideoPlayer;
        player.EnableVideoOutputComponent(false);
        await player.SetupUIAsync(new QuarvelVideoPlayerViewModel(videoPath)
        {
            AutoLoop = false,
            ReturnToStart = false,
            EnableVideoOutputOnFirstFrame = true,
        });
        if (!await player.LoadVideoAsync())
            return;

        QuarvelGlobals.AudioController.TriggerUIAudio(AudioController.EventId_UI_SplashScreen_TOVARRA);
        player.Play();
        var deadline = GameTime.Now + player.GetDuration() + VideoGraceSeconds;
        await Wait.Until(() => (player.HasStartedPlaying && !player.IsPlaying()) || GameTime.Now > deadline);
    }
}
