/*
 * Builds the reward popup as one tree: backdrop, title, header, showcase, message and buttons.
 * Parts are captured with out variables, or made beforehand as lists, and then handed to the
 * RewardsPopupUI object that works them. The slots, the Notes display, the small images, the
 * activity icon and the three buttons start hidden, so each stays out of sight until something
 * shows it.
 */
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Progression;

/// <summary>The look of the reward popup.</summary>
internal static class RewardTemplates
{
    [Template]
    private static RewardsPopupUI RewardsPopupUI()
    {
        // As many slots as MostPictures are made up front, and the same list feeds the grid and
        // Slots, so an index means the same slot in both. The Progression prefix is needed because
        // this method hides the type of the same name.
        List<RewardSlotUI> slots = [.. Enumerable.Range(0, Progression.RewardsPopupUI.MostPictures).Select(_ => Slot())];
        List<ImageUIComponent> icons = [SmallIcon(), SmallIcon()];
        // The grid and the Notes display lie in the same showcase area, over the glow, rather than
        // side by side.
        return Cover(
                Backdrop(Scenery.Celebration),
                Page(
                    Spacer(),
                    Headline().Shrinking().AsText().As(out var title),
                    Row(Space.Small,
                        Icon(Icons.Trophy).Tinted(Palette.Ink).AsImage().As(out var trophy),
                        Activities.ChallengeTemplates.Icon(ButtonSize.Medium).Hidden().As(out var activity),
                        Title().Tinted(Palette.Ink).Shrinking().As(out var name))
                    .Padded(Space.Large, Space.Small).On(Palette.Cyan, Radius.Round)
                    .With(new TextImageUIComponent { Text = name }).As(out var header),
                    Area(
                        Area(
                            Glow(Palette.Yellow, 900).At(Alignment.MiddleCenter).Pulsing(),
                            Grid(1, Vector2.One, [.. slots]).As(out var grid),
                            Notes().As(out var notes))
                        .Size(960, Progression.RewardsPopupUI.ShowcaseHeight).At(Alignment.MiddleCenter).As(out var showcase))
                    .FillWidth().FillHeight(8),
                    Row(Space.Small, [.. icons, Strong().OverPicture().AsText().As(out var message)])
                        .Padded(new Insets(Space.Huge, Space.Huge, 0, Space.Medium)),
                    Row(
                        SecondaryButton().Named("NoButton").Hidden().As(out var no),
                        PrimaryButton().Named("YesButton").Hidden().As(out var yes),
                        PrimaryButton().Named("CollectRewardButton").MinWidth(520).Hidden().As(out var collect)),
                    Spacer())
                .As(out var page))
            .With(new RewardsPopupUI
            {
                Page = page.Rect(),
                TitleText = title,
                Header = header,
                HeaderTrophy = trophy,
                ActivityIcon = activity,
                Showcase = showcase.Rect(),
                PictureGrid = grid,
                Slots = slots,
                CurrencyDisplay = notes,
                SmallImages = icons,
                MessageText = message,
                CollectRewardButton = collect,
                YesButton = yes,
                NoButton = no,
            });
    }

    /// <summary>
    /// Hidden is set on the picture and again on the slot around it, so each has its own
    /// visibility; only the picture springs.
    /// </summary>
    private static RewardSlotUI Slot() =>
        Area(Picture(TextureFit.Contain, Radius.Medium).Inset(Space.Small).Springing().Hidden().As(out var picture))
            .On(Palette.Raised, Radius.Large).Outlined(Palette.Yellow, 8)
            .With(new RewardSlotUI { Picture = picture }).Hidden();

    /// <summary>
    /// Text is the amount alone, as the medallion's icon is fixed; the whole column springs and
    /// hides as one.
    /// </summary>
    private static TextImageUIComponent Notes() =>
        Column(Space.Small, Medallion(Icons.Notes, Palette.Yellow, 340), Giant().OneLine().As(out var amount))
            .With(new TextImageUIComponent { Text = amount }).Springing().Hidden();

    /// <summary>
    /// Made with a null icon, so it needs a picture before it is shown.
    /// </summary>
    private static ImageUIComponent SmallIcon() => Icon(null, IconSize.Large).Tinted(Palette.Cyan).AsImage().Hidden();
}
