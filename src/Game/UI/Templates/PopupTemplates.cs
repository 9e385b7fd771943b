/*
 * Builds the shared popups, each as a dialog, sheet or column whose parts are caught with As(out
 * ...) and then handed to the popup's component by With. Parts that not every use needs are built
 * hidden, so the popup starts with the least on show. Both message boxes come from MessageBox,
 * which changes widths and the placing of the picture for landscape.
 */
using static Quarvel.UI.Kit;

namespace Quarvel.UI;

/// <summary>The message boxes and the other popups that every feature uses.</summary>
internal static class PopupTemplates
{
    /// <summary>
    /// At four to a row, twelve slots fill three rows. The grid goes to ImageContainerx12, whose
    /// name states the same count.
    /// </summary>
    private const int ItemSlots = 12;
    /// <summary>
    /// The menu's buttons are all made up front, so Buttons holds eight entries however few a menu
    /// needs.
    /// </summary>
    private const int MostOptions = 8;

    [Template]
    private static MessageBoxPopupUI MessageBoxUI() => MessageBox(isLandscape: false);

    [Template]
    private static MessageBoxPopupUI MessageBoxUILandscape() => MessageBox(isLandscape: true);

    [Template]
    private static ErrorMessageBoxPopupUI ErrorMessageBoxUI() =>
        Dialog(
            Medallion(Icons.Alert, Palette.Orange, 180),
            Title().Verbatim().As(out var title),
            ScrollArea(Body().Verbatim().Align(Alignment.UpperCenter).As(out var message)).Height(360))
        .With(new ErrorMessageBoxPopupUI { MessageTitle = title, MessageText = message });

    [Template]
    private static ActivityPopupUIComponent ActivityPopupUI() =>
        Dialog(720,
            Spinner(IconSize.Huge),
            Title().As(out var title),
            Body().Verbatim().As(out var address),
            SecondaryButton().Hidden().As(out var copy),
            PrimaryButton().Hidden().As(out var action))
        .With(new ActivityPopupUIComponent { TitleText = title, AddressText = address, CopyButton = copy, ActionButton = action });

    [Template]
    private static OptionMenuPopupUI OptionMenuPopupUI()
    {
        // Gathered into a list before use because the same buttons go both into the sheet and into
        // Buttons. A bare Select would run again for each reader and make a second set that is not
        // on show.
        List<TextButtonUIComponent> options =
            [.. Enumerable.Range(0, MostOptions).Select(_ => Option(ButtonLook.Secondary).Hidden())];
        return Sheet([.. options, Divider().AsComponent().As(out var line), Option(ButtonLook.Quiet).As(out var cancel)])
            .With(new OptionMenuPopupUI { Buttons = options, Spacer = line, CancelButton = cancel });

        static TextButtonUIComponent Option(ButtonLook look) =>
            Pill(new TextButtonUIComponent(), look, height: ButtonSize.Medium).FillWidth();
    }

    [Template]
    private static OrientationPopupUI OrientationPopupUI() =>
        Dialog(720,
            Icon(Icons.Refresh, IconSize.Huge).Tinted(Palette.Cyan).AsImage().Hidden().As(out var clockwise),
            Icon(Icons.Restart, IconSize.Huge).Tinted(Palette.Cyan).AsImage().Hidden().As(out var anticlockwise),
            Title().As(out var message))
        .With(new OrientationPopupUI
        {
            RotateClockwiseImage = clockwise,
            RotateAntiClockwiseImage = anticlockwise,
            OrientationMessage = message,
        });

    /// <summary>
    /// The pointer is caught between the two With calls because TooltipPopupUI needs a reference to
    /// it. It takes the same magenta as the bubble, so the two look like one shape; change both
    /// together.
    /// </summary>
    [Template]
    private static TooltipPopupUI TooltipPopupUI() =>
        Column(Space.Small, Strong().As(out var info), SmallButton().As(out var close))
            .Padded(Space.Medium).On(Palette.Magenta).Width(432).HugHeight().Fading()
            .With(new TooltipUIPointer { Colour = Palette.Magenta, BaseWidth = 48, PointerHeight = 32, EdgeDist = 64 })
            .As(out var pointer)
            .With(new TooltipPopupUI { InfoText = info, CloseButton = close, TooltipUIPointer = pointer });

    /// <summary>
    /// As built, only the header and the main message are visible. The pictures, caption, spinner
    /// and all three buttons start hidden and have to be shown by whoever opens the box.
    /// </summary>
    private static MessageBoxPopupUI MessageBox(bool isLandscape)
    {
        var pictureWidth = isLandscape ? 576 : 768;
        // A cell is a quarter of the picture's width less Space.Small, 192 or 144 before that is
        // taken off, so a row of four stays within the width of the large picture.
        var items = Grid(4, new(pictureWidth / 4 - Space.Small), [.. Enumerable.Range(0, ItemSlots).Select(_ => ItemSlot())])
            .AsComponent();
        // Keeps a 16:9 shape: 768 gives a height of 432, and 576 gives 324. Both divide exactly,
        // so the integer division loses nothing.
        var large = Picture(TextureFit.Contain, Radius.Medium).Size(pictureWidth, pictureWidth * 9 / 16);
        // The large picture and the item grid share this one hidden parent, so neither can appear
        // until it is shown.
        var pictures = Column(large, items).AsComponent().Hidden();
        var caption = Message().Hidden();
        Component?[] illustrated =
            isLandscape ? [Row(Space.Large, pictures, caption.AlignLeft().FillWidth())] : [pictures, caption];

        // A landscape box sets its words beside its picture, in a column that takes what the picture leaves of the width.
        return Dialog(isLandscape ? 1600 : 940,
            [
                Heading().Shrinking().AsText().As(out var header),
                .. illustrated,
                Message().As(out var message),
                Spinner(IconSize.Huge).Hidden().As(out var spinner),
                Row(
                    SecondaryButton().Named("NoButton").Hidden().As(out var no),
                    PrimaryButton().Named("YesButton").Hidden().As(out var yes),
                    PrimaryButton().Named("OkButton").Hidden().As(out var ok))
                .Padded(new Insets(0, 0, Space.Small, 0)),
            ])
            .With(new MessageBoxPopupUI
            {
                HeaderText = header,
                MessageText = message,
                ImageMessageText = caption,
                ImageLayout = pictures,
                LargeImage = large,
                ImageContainerx12 = items,
                SpinnerImage = spinner,
                NoButton = no,
                YesButton = yes,
                OkButton = ok,
            });

        static TextUIComponent Message() => Body().Shrinking().AsText();

        // A slot with no picture stays in place, because HideWhenEmpty is off.
        static ImageUIComponent ItemSlot() => Photo(TextureFit.Contain).Set(slot => slot.HideWhenEmpty = false).AsImage();
    }
}
