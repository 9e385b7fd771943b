using Quarvel.Engine.UI;
using Quarvel.Engine.Video;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Video;

/// <summary>The video players that screens are given, and the popup that plays one over everything.</summary>
internal static class VideoTemplates
{
    /// <summary>Only the picture, for a video that is part of a screen's design.</summary>
    public static BaseVideoPlayerUI BarePlayer(TextureFit fit = TextureFit.Contain) =>
        Area(Photo(fit, radius: 0).Untouchable().As(out var surface))
        .With(new BaseVideoPlayerUI { PlatformPlayer = surface.With(new VideoPlayer()), VideoOutputComponent = surface });

    /// <summary>A press anywhere on the picture plays or pauses. Give it a width and <c>.Aspect(16f / 9f)</c>.</summary>
    public static VideoPlayerUI Player(float radius = Radius.Medium) =>
        Area(
            Panel(Color.Black, radius),
            Photo(TextureFit.Contain, radius).As(out var surface),
            Picture(TextureFit.Cover, radius).As(out var cover),
            TouchArea().AsButton(new ButtonUIComponent()).Named("PauseButton").Hidden().As(out var pause),
            TouchArea(Medallion(Icons.Play, Palette.Yellow, PlayMedallion).Untouchable()
                    .At(Alignment.MiddleLeft, Space.Medium))
                .AsButton(new ButtonUIComponent()).Named("PlayButton").As(out var play),
            Spinner(IconSize.Huge).At(Alignment.MiddleCenter).Hidden().As(out var spinner),
            Strong().Verbatim().Untouchable().Span(0.1f, 0.9f, 0.14f, 0.34f).AsText().Hidden().As(out var subtitles),
            Page(Icon(Icons.Alert, IconSize.Large), Caption().Verbatim().AsText().As(out var errorText))
                .On(Palette.Well, radius).AsComponent().Hidden().As(out var error),
            Row(Space.Small,
                Strong().Verbatim().OneLine().OverPicture().AsText().Hidden().As(out var timer),
                Area(SliderBar().Named("VideoSlider").Inset(Space.Small).As(out var slider)).FillWidth().Height(ButtonSize.Small)
                    .With(new VideoPlayerControlsUI { VideoSlider = slider }).As(out var controls))
                .Padded(new Insets(Space.Medium, CornerClear, Space.Medium, SeekBarRise))
                .Height(ButtonSize.Small + Space.Medium + SeekBarRise).DockBottom(),

            // A recording carries the logo and the song in its lower right corner: the buttons keep to the upper one.
            Row(Space.Small,
                PrimaryButton("Skip", Icons.Skip).Named("SkipButton").Hidden().As(out var skip),
                Corner(Icons.Mute).Named("MuteToggle").As(out var mute),
                Corner(Icons.Fullscreen).Named("FullscreenToggle").As(out var fullscreen))
                .At(Alignment.UpperRight, Space.Medium, Space.Medium),
            CloseButton(ButtonLook.Glass).Named("ExitButton")
                .At(Alignment.UpperLeft, Space.Large, Space.Large).Hidden().As(out var exit))
        .Named("VideoPlayerUI")
        .With(new VideoPlayerUI
        {
            PlatformPlayer = surface.With(new VideoPlayer()),
            VideoOutputComponent = surface,
            CoverImageUIComponent = cover,
            LoadingIndicator = spinner,
            SubtitlesText = subtitles,
            ErrorMessageUIComponent = error,
            ErrorMessageText = errorText,
            VideoPlayerControlsUI = controls,
            VideoProgressText = timer,
            PlayButton = play,
            PauseButton = pause,
            MuteToggle = mute,
            FullscreenToggle = fullscreen,
            SkipButton = skip,
            ExitButton = exit,
        });

    /// <summary>The strip that picks a clip, under its toggles. Bind it to the same provider as its player.</summary>
    public static VideoClipSelectorUI ClipSelector() =>
        Column(
            Row().AsToggleGroup().As(out var lengths),
            TouchArea(
                Row(gap: 0).As(out var strip),
                Panel(Palette.Yellow, Radius.Small).Set(frame => frame.Stroke = 8).Untouchable()
                    .Holding(Panel(Palette.Text, Radius.Round).Width(8).DockLeft().Untouchable().AsComponent().As(out var marker))
                    .AsComponent().As(out var window))
                .FillWidth().Height(ButtonSize.Large).With(new Slider()).As(out var slider))
        .With(new VideoClipSelectorUI
        {
            VideoSlider = slider,
            SliderWindow = window,
            FrameMarker = marker,
            BackgroundImages = strip.Rect(),
            ThumbnailTemplate = Photo(radius: 0).Untouchable().Fill(),
            DurationButtonTemplate = Chip(),
            DurationToggleGroup = lengths,
        });

    /// <summary>Lives on the popup screen.</summary>
    public static FullscreenVideoStage FullscreenStage() =>
        Panel(Color.Black, radius: 0).OnOwnCanvas().Named("FullscreenVideoBackground").With(new FullscreenVideoStage()).Hidden();

    [Template]
    private static FullscreenVideoPopupUI FullscreenVideoPopupUI() =>
        Cover(Player(radius: 0).As(out var player)).With(new FullscreenVideoPopupUI { VideoPlayerUI = player });

    // The seek bar ends short of the lower right corner, by about the width of a recording's watermark in a small player.
    private const float CornerClear = (2 * ButtonSize.Small) + (2 * Space.Medium);

    // The seek bar keeps close to the picture's lower edge, so that it runs under a film's captions rather than through them.
    private const float SeekBarRise = Space.Tiny;

    // A show is filmed with its band in the middle of the picture, where a play button would hide a lone bandmate from the
    // poster; it stands at the left edge instead, above a film's captions and below the corner buttons.
    private const float PlayMedallion = ButtonSize.Large;

    private static ToggleUIComponent Corner(Sprite icon) => IconToggle(icon, ButtonSize.Small);
}
