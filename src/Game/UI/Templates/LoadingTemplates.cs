using static Quarvel.UI.Kit;

namespace Quarvel.UI;

/// <summary>What covers the screen while the game is busy. Downloads use these too, with the bar showing.</summary>
internal static class LoadingTemplates
{
    [Template]
    private static LoadingScreenPopupUI LoadingScreenPopupUIPortrait() =>
        LoadingScreen(Scenery.Festival, Logo(760), isLandscape: false);

    [Template]
    private static LoadingScreenPopupUI LoadingScreenPopupUILandscape() =>
        LoadingScreen(Scenery.Festival, Logo(640), isLandscape: true);

    [Template]
    private static LoadingScreenPopupUI MorvexLogoLoadingScreen() => LoadingScreen(
        Scenery.Night,
        Row(Space.Large, Medallion(Icons.Cube, Palette.Cyan, 190), Headline("Morvex").Verbatim()).Padded(Space.Large),
        isLandscape: false);

    /// <summary>A wave that floods the screen from below, and drains away again.</summary>
    [Template]
    private static TransitionPopupUI AquaTransition01()
    {
        const float Crest = 150;
        var foam = Row(-Crest * 0.6f, [.. Enumerable.Range(0, 11).Select(_ => Dot(Palette.Cyan, 2 * Crest))]).DockTop();
        var water = Panel(Palette.Cyan, 0).Shaded(Palette.Cyan, Palette.Purple).Inset(top: Crest).Holding(
            [
                .. Enumerable.Range(1, 14).Select(Bubble),
                Page(
                    Logo(),
                    Heading().OverPicture().AsText().As(out var first),
                    Title().OverPicture().AsText().As(out var second)),
            ]);

        // It is taller than the screen by its crest, so that nothing shows through once it is up.
        var wave = Area(foam, water);
        (wave.Box.Pivot, wave.Box.SizeDelta) = (new(0.5f, 0), new(0, Crest));
        return TouchArea(wave).Rising(wave, seconds: 0.55f).With(new TransitionPopupUI { TextComponents = [first, second] });

        // Steps of irrational length scatter them evenly.
        static Component Bubble(int i)
        {
            var (x, y) = (i * 0.755f % 1, i * 0.57f % 1);
            return Area(Ring(Palette.Text.WithAlpha(0.35f), 8).Size(40 + i % 4 * 32)).Span(x, x, y, y);
        }
    }

    // The scenery hides the loading screen's colour, which is left to the fades that lead in and out of it.
    private static LoadingScreenPopupUI LoadingScreen(Scenery scenery, Component mark, bool isLandscape)
    {
        var firstFrame = Framed(isLandscape ? 300 : 380, tilt: 4, out var first);
        var secondFrame = Framed(isLandscape ? 300 : 380, tilt: -4, out var second);
        return TouchArea(
            Backdrop(scenery),
            Column(
                isLandscape ? Row(Space.Huge, firstFrame, mark, secondFrame) : Column(mark, Row(firstFrame, secondFrame)),
                Title().Shrinking().Width(isLandscape ? 1400 : 900).As(out var title),
                ProgressBar(48).Width(760).Hidden().As(out var bar),
                Row(Spinner(IconSize.Medium).As(out var spinner), Body().OneLine().As(out var description)))
            .Padded(new Insets(0, 0, 170, 220)))
        .FadingAway()
        .With(new LoadingScreenPopupUI
        {
            Image01 = first,
            Image01Frame = firstFrame,
            Image02 = second,
            Image02Frame = secondFrame,
            TitleText = title,
            DescText = description,
            ProgressBar = bar,
            LoadingSpinner = spinner,
        });
    }

    private static UIComponent Framed(float size, float tilt, out ImageUIComponent picture) =>
        Panel(Palette.Surface).Outlined(Palette.Violet, 5).Glowing(Palette.Purple).Size(size).Turned(tilt)
            .Holding(Picture(TextureFit.Contain).Inset(Space.Small).As(out picture)).AsComponent().Hidden();
}
