/*
 * Builds the tutorial popup in two shapes from one method: upright with the pictures above the
 * texts, landscape with the pictures beside them. Both fill the same properties of
 * TutorialPopupUI, which therefore needs no code for the orientation.
 */
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Startup;

/// <summary>The tutorial popup, for each way up of the screen.</summary>
internal static class TutorialTemplates
{
    [Template]
    private static TutorialPopupUI TutorialPopupUI() => Tutorial(isLandscape: false);

    [Template]
    private static TutorialPopupUI TutorialLandscapePopupUI() => Tutorial(isLandscape: true);

    private static TutorialPopupUI Tutorial(bool isLandscape)
    {
        // Beside the picture of a landscape popup there is room for one button's width: two side by side stuck out of it.
        Component Buttons(TextButtonUIComponent back, TextButtonUIComponent on) =>
            isLandscape ? Column(Space.Small, on.FillWidth(), back.FillWidth()).FillWidth() : Row(back, on);

        var (width, height) = isLandscape ? (720f, 540f) : (800f, 450f);
        // The single picture and the pair share one area, and SetPageAsync in TutorialPopupUI
        // swaps them. Each small picture gets half of what the gap leaves, so the two and the gap
        // add up to the full width, 800 upright or 720 in landscape.
        var pictures = Area(
                Picture(TextureFit.Contain, Radius.Medium).Fill().As(out var single),
                Row(Space.Medium,
                        Picture(TextureFit.Contain, Radius.Medium).Size((width - Space.Medium) / 2, height).As(out var first),
                        Picture(TextureFit.Contain, Radius.Medium).Size((width - Space.Medium) / 2, height).As(out var second))
                    .AsComponent().Hidden().As(out var dual))
            .Size(width, height);
        // The captions are only starting values, since SetPageAsync sets both for each page.
        // PrevButton starts as "Close" because that is what it does on the first page.
        var texts = Column(Space.Small,
            Heading().Shrinking().AsText().As(out var heading),
            Body().Shrinking().AsText().As(out var description),
            PageDots().As(out var dots),
            Buttons(
                SecondaryButton("Close").Named("PrevButton").As(out var previous),
                PrimaryButton("Next").Named("NextButton").As(out var next)));

        return Dialog(isLandscape ? 1500 : 940, isLandscape ? Row(Space.Large, pictures, texts.FillWidth()) : Column(pictures, texts))
            .With(new TutorialPopupUI
            {
                SingleTutorialImage = single,
                DualImageContainer = dual,
                SmallTutorialImage01 = first,
                SmallTutorialImage02 = second,
                HeadingText = heading,
                DescriptionText = description,
                PageIndicatorUI = dots,
                PrevButton = previous,
                NextButton = next,
            });
    }
}
