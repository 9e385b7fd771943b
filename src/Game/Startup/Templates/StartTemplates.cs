/*
 * Builds the portrait start screen and hands its parts to a StartScreen component. The layers are
 * listed from back to front: backdrop, logo video, deck, bandmates, still logo, and then the texts
 * and the button. The video player, the spinner and the welcome text are there from the start,
 * while the rest of what is handed over begins hidden.
 */
using Quarvel.UI;
using Quarvel.Video;
using static Quarvel.UI.Kit;

namespace Quarvel.Startup;

/// <summary>The first thing that a player sees.</summary>
internal static class StartTemplates
{
    // The still logo lies exactly where the video leaves its own.
    private const float LogoWidth = 822;
    /// <summary>
    /// Counted upwards from the middle of the screen. The subtitle is held by the logo, so it
    /// follows any change.
    /// </summary>
    private const float LogoRise = 150;

    [Template]
    private static StartScreen StartScreen()
    {
        // Listed from left to right, with mirrored tilts, and handed over in that order. The Area
        // below takes them by index in another order, the outer pair first, then the big middle
        // one, then the inner pair, so reordering this list also changes who stands in front of
        // whom.
        List<ImageUIComponent> band =
        [
            Bandmate(x: -355, y: -20, size: 410, tilt: 5),
            Bandmate(x: -235, y: -195, size: 450, tilt: 2),
            Bandmate(x: 0, y: -135, size: 620, tilt: 0),
            Bandmate(x: 245, y: -195, size: 450, tilt: -2),
            Bandmate(x: 355, y: -10, size: 410, tilt: -5),
        ];
        return Screen(Portrait,
            Backdrop(Scenery.Festival),
            VideoTemplates.BarePlayer(TextureFit.Cover).Named("LogoVideoPlayer").As(out var video),
            Deck().As(out var deck),
            Area(band[0], band[4], band[2], band[1], band[3]),
            Logo(LogoWidth).At(Alignment.MiddleCenter, y: LogoRise)
                .Holding(Title("Music Video Maker").Tinted(Palette.Cyan).OverPicture().OneLine().AsComponent().Springing()
                    .Size(LogoWidth, 80).At(Alignment.MiddleCenter, y: -165))
                .AsComponent().Hidden().As(out var logo),
            Column(Space.Small,
                Spinner().As(out var spinner),
                Title("Welcome to TOVARRA").OverPicture().AsComponent().As(out var welcome),
                Heading("Let's Go!").OverPicture().AsComponent().Springing().Hidden().As(out var letsGo),
                PrimaryButton("Play", Icons.Play).MinWidth(620).Pulsing().Hidden().As(out var play))
            .Size(1000, 280).At(Alignment.LowerCenter, y: 120),
            Caption("Tovarra is made by Morvex. All its bands are imaginary.").OverPicture().AsComponent().Size(1000, 50)
                .At(Alignment.LowerCenter, y: 36).Hidden().As(out var legal))
        .With(new StartScreen
        {
            LogoVideoPlayer = video,
            StaticTovarraLogo = logo,
            Deck = deck,
            LoadingIndicator = spinner,
            StartupLoadingText = welcome,
            LetsGoText = letsGo,
            LegalText = legal,
            ContinueButton = play,
            Bandmates = band,
        });
    }

    // Round panels, flattened to the ellipses of a stage seen from the front row.
    private static UIComponent Deck()
    {
        // The darker oval lies 44 lower than the bright one, so its front edge shows below it as
        // the thickness of the stage.
        return Area(
            Glow(Palette.Pink, 1300).At(Alignment.MiddleCenter, y: 240),
            Oval(Palette.Purple.Darker(0.5f), y: -44).Outlined(Palette.Violet.WithAlpha(0.5f), 12),
            Oval(Palette.Text, y: 0).Shaded(Palette.Purple, Palette.Magenta).Outlined(Palette.Yellow, 16))
        .Size(1000, 320).At(Alignment.MiddleCenter, y: -320).AsComponent().Springing().Hidden();

        // Squeezing only the height turns a circle of 1020 into an ellipse about 337 high.
        static SpriteImage Oval(Color colour, float y) =>
            Dot(colour, 1020).At(Alignment.MiddleCenter, y: y).Set(it => it.Box.LocalScale = new Vector3(1, 0.33f, 1));
    }

    /// <summary>
    /// The photo is both what is laid out and the Graphic of the component, so a picture given to
    /// the component appears at this place, size and tilt.
    /// </summary>
    private static ImageUIComponent Bandmate(float x, float y, float size, float tilt) =>
        Photo(TextureFit.Contain, radius: 0).As(out var photo).With(new ImageUIComponent { Graphic = photo })
            .Size(size).At(Alignment.MiddleCenter, x, y).Turned(tilt).Springing().Hidden();
}
