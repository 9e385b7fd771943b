/*
 * Fills a message box from its data provider and turns the pressed button into the popup's boolean
 * answer. SetupUIAsync first sets up the pictures, because their presence decides which of two
 * labels takes the message, then the buttons, then the texts, and rebuilds the layout last, when
 * the visible parts are settled. Buttons and texts come through separate interfaces, so a provider
 * may supply either alone. The button handlers are virtual, so a derived box can do something
 * other than close.
 */
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.UI;

/// <summary>A title, a message, perhaps a picture or a row of them, and up to two buttons.</summary>
internal class MessageBoxPopupUI : PopupUIComponent
{
    private static readonly Color EmptySlotColour = Color.Hex("#191e30");

    /// <summary>
    /// Gathered once in Initialise, inactive slots included; it stays empty without a container,
    /// and ShowItemsAsync then shows nothing.
    /// </summary>
    private List<ImageUIComponent> itemSlots = [];

    public required TextUIComponent HeaderText { get; init; }
    public required TextUIComponent MessageText { get; init; }
    public required TextButtonUIComponent YesButton { get; init; }
    public required TextButtonUIComponent NoButton { get; init; }
    public required TextButtonUIComponent OkButton { get; init; }

    /// <summary>Takes the message when there is a picture beside it.</summary>
    public TextUIComponent? ImageMessageText { get; init; }

    public ImageUIComponent? SpinnerImage { get; init; }

    /// <summary>The area that holds the pictures.</summary>
    public UIComponent? ImageLayout { get; init; }

    public ImageUIComponent? LargeImage { get; init; }

    /// <summary>Every image component under this is a slot for an item's picture.</summary>
    public UIComponent? ImageContainerx12 { get; init; }

    /// <summary>
    /// Escape prefers the refusing button, so a Yes/No box answers false. A box with a single
    /// button uses OkButton and answers true, even when its caption is Cancel. With neither in use,
    /// as with Loading, it falls back to CloseButton.
    /// </summary>
    public override ButtonUIComponent? EscapeButton => NoButton.InUse ? NoButton : OkButton.InUse ? OkButton : CloseButton;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        YesButton.AssignOnUpEvent(OnYesButtonPressedAsync);
        NoButton.AssignOnUpEvent(OnNoButtonPressedAsync);
        OkButton.AssignOnUpEvent(OnOkButtonPressedAsync);
        itemSlots = ImageContainerx12?.Owner.GetAllInChildren<ImageUIComponent>(includeInactive: true) ?? [];
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        var hasPicture = false;
        if (dataProvider is IUIMessageBoxDataProvider box)
        {
            // The single | runs both methods whatever the first returns. With || a large picture
            // would skip ShowItemsAsync, and item pictures from an earlier setup would stay in
            // view.
            hasPicture = await ShowLargePictureAsync(box) | await ShowItemsAsync(box.AssetIds ?? []);
            Use(ImageLayout, hasPicture);
            ShowButtons(box);
        }

        if (dataProvider is IUINameDescDataProvider texts)
            ShowTexts(texts, hasPicture);

        BaseLayoutGroup?.RebuildLayout();
        return true;
    }

    protected virtual Task OnYesButtonPressedAsync() => CloseAsync(true);

    protected virtual Task OnNoButtonPressedAsync() => CloseAsync(false);

    protected virtual Task OnOkButtonPressedAsync() => CloseAsync(true);

    private static void Use(UIComponent? part, bool inUse) => part?.SetInUse(inUse);

    /// <summary>
    /// An empty caption takes the button out of use, which is how ShowButtons chooses the visible
    /// ones.
    /// </summary>
    private static void SetupButton(TextButtonUIComponent button, string text)
    {
        button.SetText(text);
        Use(button, text.Length > 0);
    }

    private async Task<bool> ShowLargePictureAsync(IUIMessageBoxDataProvider box)
    {
        // The box's own file name or texture wins over LargeAsset; with none of them the image is
        // put away.
        IUIDataProvider? picture = !string.IsNullOrEmpty(box.Filename) || box.UITexture2D is not null ? box
            : box.LargeAsset is { } asset ? new QuarvelAssetViewModel(asset)
            : null;
        if (LargeImage is null || picture is null)
        {
            Use(LargeImage, false);
            return false;
        }

        await LargeImage.SetupUIAsync(picture);
        Use(LargeImage, true);
        return true;
    }

    private async Task<bool> ShowItemsAsync(List<long> assetIds)
    {
        var any = assetIds.Count > 0 && itemSlots.Count > 0;
        // Runs over the slots, not the ids, so leftover slots are reset too: with 3 ids and 5
        // slots, the last two get the empty colour and a null provider. Ids beyond the number of
        // slots are not shown.
        for (var i = 0; any && i < itemSlots.Count; i++)
        {
            var asset = i < assetIds.Count ? QuarvelGlobals.AssetDatabase.FindAssetById(assetIds[i]) : default;
            itemSlots[i].SetColour(asset.HasAsset ? Color.White : EmptySlotColour);
            await itemSlots[i].SetupUIAsync(asset.HasAsset ? new QuarvelAssetViewModel(asset) : null);
        }

        Use(ImageContainerx12, any);
        return any;
    }

    /// <summary>
    /// Chooses a caption for each of the three buttons; a lone button always goes in the Ok place.
    /// Custom texts "Retry" and "" therefore give only OkButton, reading "Retry". Null captions,
    /// from a Custom box with a blank first text, leave the three buttons as they were.
    /// </summary>
    private void ShowButtons(IUIMessageBoxDataProvider box)
    {
        Use(SpinnerImage, box.MessageBoxButtons == MessageBoxButtons.Loading);
        (string Yes, string No, string Ok)? captions = box.MessageBoxButtons switch
        {
            MessageBoxButtons.OK => ("", "", GetLocString("OK")),
            MessageBoxButtons.Cancel => ("", "", GetLocString("Cancel")),
            MessageBoxButtons.YesNo => (GetLocString("Yes"), GetLocString("No"), ""),
            MessageBoxButtons.OkCancel => (GetLocString("OK"), GetLocString("Cancel"), ""),
            MessageBoxButtons.Custom when string.IsNullOrWhiteSpace(box.Button1Text) => null,
            MessageBoxButtons.Custom when string.IsNullOrWhiteSpace(box.Button2Text) => ("", "", box.Button1Text),
            MessageBoxButtons.Custom => (box.Button1Text, box.Button2Text, ""),
            _ => ("", "", ""),
        };

        if (captions is not var (yes, no, ok))
            return;

        SetupButton(YesButton, yes);
        SetupButton(NoButton, no);
        SetupButton(OkButton, ok);
    }

    private void ShowTexts(IUINameDescDataProvider texts, bool hasPicture)
    {
        HeaderText.SetText(texts.UIText ?? "");
        HeaderText.ShowComponent(!string.IsNullOrEmpty(texts.UIText), true);

        var message = ParseSpriteColor(texts.UIDesc ?? "", MessageText.DefaultColor);
        // ImageMessageText is used only if it exists and a picture is shown. The other label is
        // hidden, so that a message from an earlier setup does not remain beside the new one.
        var (used, unused) = hasPicture && ImageMessageText is not null
            ? (ImageMessageText, MessageText)
            : (MessageText, ImageMessageText);
        unused?.ShowComponent(false, true);
        used.SetText(message);
        used.ShowComponent(!string.IsNullOrWhiteSpace(message), true);
    }
}
