using Quarvel.UI;

namespace Quarvel.Options;

/// <summary>
/// A language in the options' list. The one being spoken cannot be chosen again, and says so with a tick rather than
/// by looking switched off.
/// </summary>
internal sealed class LanguageRowUI : TextButtonUIComponent
{
    public Graphic? CheckMark { get; init; }
    public Graphic? Chevron { get; init; }

    public bool IsCurrent { get; private set; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        IsCurrent = dataProvider is IUIBrowserItemDataProvider { Disabled: true };
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        CheckMark?.Owner.Active = IsCurrent;
        Chevron?.Owner.Active = !IsCurrent;
        SetImageState(GetDefaultImageState(), force: true);
        return true;
    }

    public override ImageState GetDefaultImageState() => IsCurrent ? ImageState.Normal : base.GetDefaultImageState();

    // The current language is drawn as a plain row: only its tick and its refusal of presses set it apart.
    public override bool SetImageState(ImageState newImageState, bool force = false) =>
        base.SetImageState(IsCurrent && newImageState == ImageState.Disabled ? ImageState.Normal : newImageState, force);
}
