using Quarvel.UI;
using Quarvel.Video;
using static Quarvel.UI.Kit;

namespace Quarvel.Startup;

/// <summary>The first thing that a player sees.</summary>
internal static class StartTemplates
{
    // The still logo lies exactly where the video leaves its own.
    private const float LogoWidth = 822;
    private const float LogoRise = 150;

    [Template]
    private static StartScreen StartScreen()
    {
        List<ImageUIComponent> band =
        [
            Bandmate(x: -400, y: -290, size: 370, tilt: 7),
            Bandmate(x: -212, y: -305, size: 410, tilt: 3),
            Bandmate(x: 0, y: -315, size: 460, tilt: 0),
            Bandmate(x: 212, y: -305, size: 410, tilt: -3),
            Bandmate(x: 400, y: -290, size: 370, tilt: -7),
        ];
        return Screen(Portrait,
            Backdrop(Scenery.Festival),
            VideoTemplates.BarePlayer(TextureFit.Cover).Named("LogoVideoPlayer").As(out var video),
            Area(band[0], band[4], band[1], band[3], band[2]),
            Logo(LogoWidth).At(Alignment.MiddleCenter, y: LogoRise).AsComponent().Hidden().As(out var logo),
            Title("Music Video Maker").OverPicture().OneLine().AsComponent().Springing().Size(900, 80)
                .At(Alignment.MiddleCenter, y: 400).Hidden().As(out var tagLine),
            Column(Space.Small,
                Spinner().As(out var spinner),
                Title("Welcome to TOVARRA").OverPicture().AsComponent().As(out var welcome),
                Heading("Let's Go!").OverPicture().AsComponent().Springing().Hidden().As(out var letsGo),
                PrimaryButton("Play", Icons.Play).MinWidth(620).Pulsing().Hidden().As(out var play))
            .Size(1000, 280).At(Alignment.LowerCenter, y: 130),
            Caption("Tovarra is made by Morvex. All its bands are imaginary.").OverPicture().AsComponent().Size(1000, 50)
                .At(Alignment.LowerCenter, y: 36).Hidden().As(out var legal))
        .With(new StartScreen
        {
            LogoVideoPlayer = video,
            StaticTovarraLogo = logo,
            MusicVideoMaker = tagLine,
            LoadingIndicator = spinner,
            StartupLoadingText = welcome,
            LetsGoText = letsGo,
            LegalText = legal,
            ContinueButton = play,
            Bandmates = band,
        });
    }

    private static ImageUIComponent Bandmate(float x, float y, float size, float tilt) =>
        Photo(TextureFit.Contain, radius: 0).As(out var photo).With(new ImageUIComponent { Graphic = photo })
            .Size(size).At(Alignment.MiddleCenter, x, y).Turned(tilt).Springing().Hidden();
}
