/*
 * Builds the store's screen and its item tile from Kit pieces. StoreScreen puts a stage of fixed
 * height above a tabbed grid, captures the parts with out variables as the tree is built, and
 * hands them to the StoreScreen object from which StoreController caches them. StoreTile makes the
 * grid's tile around a StoreToggleButton, whose own code later sets the price, its colour and the
 * buy button's label.
 */
using Quarvel.Bands;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Progression;

/// <summary>The store's screen and the tile of an item on sale.</summary>
internal static class StoreTemplates
{
    private const float StageHeight = 640;
    private const float PriceHeight = 64;

    // The footer's Perform disc stands this far above the footer, over the foot of the list.
    private const float FooterRise = 66;

    [Template]
    private static StoreScreen StoreScreen() => Screen(Portrait,
            Column(Space.Small,
                Area(
                    BandViewerKit.BandViewer().As(out var viewer),
                    Area().Untouchable().AsComponent().As(out var frame),
                    Wallet().At(Alignment.LowerLeft, Space.Medium, Space.Medium).As(out var wallet),
                    IconButton(Icons.ArrowLeft, ButtonLook.Glass).At(Alignment.MiddleLeft, Space.Medium).Hidden().As(out var prev),
                    IconButton(Icons.ArrowRight, ButtonLook.Glass).At(Alignment.MiddleRight, Space.Medium).Hidden().As(out var next))
                    .Height(StageHeight).FillWidth(),
                TabbedBrowser(ClearOfFooter(GridBrowser(StoreTile(), columns: 3, headings: true))).WithSubCategories()
                    .Fill().As(out var menu)))
        .With(new StoreScreen
        {
            BandViewerUI = viewer,
            CustomisationMenuUI = menu,
            CurrencyText = wallet,
            RenderTargetWardrobeRect = frame,
            PrevBandmateButton = prev,
            NextBandmateButton = next,
        });

    // The player's Notes, on a pill of glass over the band.
    private static TextUIComponent Wallet()
    {
        // Held in a variable because it is used twice: as a child of the pill and as the
        // component's Text, so the counter's SetText reaches the label on show.
        var amount = Title().Verbatim().OneLine().Tinted(Palette.Yellow);
        return Row(Space.Small, Icon(Icons.Notes, IconSize.Small).Tinted(Palette.Yellow), amount)
            .Padded(Space.Medium, Space.Tiny).On(Palette.Glass, Radius.Round).HugWidth().Height(ButtonSize.Small).Untouchable()
            .With(new TextUIComponent { Text = amount });
    }

    // The picture tries the item on; under it, its price and the button that buys it.
    private static StoreToggleButton StoreTile()
    {
        // Made before its parts, which are assigned to it below, and passed to AsButton last.
        // UpdateToggleButton picks between the two colours by CanAfford.
        var toggle = new StoreToggleButton
        {
            NewIcon = NewMark(),
            ShortenPath = false,
            AvailableNotesColour = Palette.Yellow,
            UnavailableNotesColour = Palette.DimText,
        };
        var ring = Panel(Palette.Cyan).Set(panel => panel.Stroke = 8).Floating().Untouchable();
        toggle.AdditionalOnComponent = ring.AsComponent().Hidden().Springing();
        // The last inset keeps the picture clear of the price row, which is PriceHeight tall and
        // raised from the bottom by Space.Small.
        toggle.Icon = ButtonPicture().Inset(Space.Small, Space.Small, Space.Small, PriceHeight + Space.Small);

        var coin = Icon(Icons.Notes, IconSize.Small);
        var price = Strong().Verbatim().OneLine();
        // Coin and price go in both as children and as Graphic and NameText, because
        // UpdateToggleButton gives both the same colour.
        toggle.PriceText = Row(Space.Tiny, coin, price).HugWidth().Untouchable()
            .With(new NameDescImageUIComponent { NameText = price, Graphic = coin });
        // The label starts empty, and UpdateToggleButton fills it only for an owned item.
        toggle.BuyButton = SmallButton("", Icons.Shop, ButtonLook.Primary).Height(PriceHeight);
        return Area(
                toggle.Icon,
                Row(Space.Tiny, toggle.PriceText, Spacer(), toggle.BuyButton)
                    .Padded(Space.Small, 0).Height(PriceHeight).DockBottom()
                    .Set(row => row.Box.AnchoredPosition = new(0, Space.Small)))
            .Aspect(0.8f).AsButton(toggle).Springing().Holding(ring, toggle.NewIcon);
    }

    private static BaseBrowserUIComponent ClearOfFooter(BaseBrowserUIComponent list)
    {
        // OffsetMin is the lower-left corner, so adding to its y lifts only the viewport's bottom
        // edge, by 66, on top of any offset it already has.
        list.ViewportRectTransform.OffsetMin += new Vector2(0, FooterRise);
        return list;
    }
}
