/*
 * Lays the caller's options over a fixed set of buttons, with an optional Cancel below them.
 * Initialise wires only Cancel; what an option does when pressed comes with its view model.
 */
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

/// <summary>A list of the caller's options, each of which closes the menu itself.</summary>
internal sealed class OptionMenuPopupUI : PopupUIComponent
{
    /// <summary>From top to bottom. Options beyond their number are not shown.</summary>
    public required List<TextButtonUIComponent> Buttons { get; init; }

    public required TextButtonUIComponent CancelButton { get; init; }

    public UIComponent? Spacer { get; init; }

    /// <summary>
    /// When the menu is set up without Cancel, escape falls back to CloseButton.
    /// </summary>
    public override ButtonUIComponent? EscapeButton => CancelButton.IsVisible() ? CancelButton : CloseButton;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        Buttons.ForEach(button => button.AutoDisplay = false);
        // Both properties may hold the same button, which then gets no second assignment here.
        if (CancelButton != CloseButton)
            CancelButton.AssignOnUpEvent(CloseButtonPressedAsync);
        return true;
    }

    public async Task SetupUIAsync(IReadOnlyList<QuarvelTextComponentViewModel> options, bool includeCancelButton = true)
    {
        // Hides the whole set first, so that going from five options to three leaves no old ones;
        // Zip then stops at the shorter list.
        Buttons.ForEach(button => button.ShowComponent(false, true));
        foreach (var (button, option) in Buttons.Zip(options))
        {
            await button.SetupUIAsync(option);
            button.ShowComponent(true, false);
            button.SetInteractable(option.Enabled, false);
        }

        Spacer?.ShowComponent(includeCancelButton, true);
        CancelButton.SetText(LanguageManager.GetLocString("Cancel"));
        CancelButton.ShowComponent(includeCancelButton, true);
    }
}
