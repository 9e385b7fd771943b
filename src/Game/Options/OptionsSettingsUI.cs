using Quarvel.UI;

namespace Quarvel.Options;

/// <summary>
/// A list of setting rows built at run time from six row templates, so that a settings screen needs no layout of its own.
/// Labels are shown as given: callers translate those that players read.
/// </summary>
internal sealed class OptionsSettingsUI : UIComponent
{
    public const string ToggleName = "Toggle";
    public const string PickerName = "Picker";
    public const string SliderName = "Slider";
    public const string ButtonName = "Button";
    public const string HeaderName = "Header";
    public const string SpacerName = "Spacer";

    public UIComponent? ToggleTemplate { get; init; }
    public UIComponent? PickerTemplate { get; init; }
    public UIComponent? SliderTemplate { get; init; }
    public UIComponent? ButtonTemplate { get; init; }
    public UIComponent? HeaderTemplate { get; init; }
    public UIComponent? SpacerTemplate { get; init; }

    /// <summary>Receives the rows, in the order in which they are added.</summary>
    public Component? OptionsLayout { get; init; }

    /// <summary>
    /// A switch. The toggle is told whether the change took: a handler that refuses or fails keeps it as it was.
    /// </summary>
    public void AddToggle(string toggleLabel, Func<Task<bool>> onSelected, Func<Task<bool>> onDeselected, Func<bool>? onSetup)
    {
        if (AddRow<TextToggleUIComponent>(ToggleTemplate, ToggleName) is not { } toggle)
            return;

        toggle.SetText(toggleLabel);
        toggle.OnToggleSelectedEvent += _ => onSelected();
        toggle.OnToggleDeselectedEvent += _ => onDeselected();
        toggle.AutoInitialiseDelegate = onSetup;
        if (onSetup is not null)
            toggle.SetState(onSetup() ? ToggleState.On : ToggleState.Off, force: true);
    }

    public void AddPicker(
        RectObject? parentRectTransform,
        string pickerLabel,
        Func<List<IUITextDataProvider>>? onFillPicker,
        Action<QuarvelTextViewModel>? onSelected,
        Func<string?>? onSetup) =>
        AddRow<PickerUIComponent>(PickerTemplate, PickerName)?.SetupUI(parentRectTransform, pickerLabel, onFillPicker, onSelected, onSetup);

    public void AddSlider(
        RectObject? parentRectTransform,
        string pickerLabel,
        float minValue,
        float maxValue,
        Action<QuarvelTextViewModel>? onSelected,
        Func<string?>? onSetup) =>
        AddRow<SliderUIComponent>(SliderTemplate, SliderName)
            ?.SetupUI(parentRectTransform, pickerLabel, minValue, maxValue, onSelected, onSetup);

    public void AddButton(string buttonLabel, Func<Task> onSelected, Action<TextButtonUIComponent>? onEnabled = null)
    {
        if (AddRow<TextButtonUIComponent>(ButtonTemplate, ButtonName) is not { } button)
            return;

        button.SetText(buttonLabel);
        button.AssignOnUpEvent(onSelected);
        if (onEnabled is not null)
            onEnabled(button);
    }

    public void AddHeader(string headerLabel)
    {
        if (HeaderTemplate is null)
            return;

        var row = Copy(HeaderTemplate, HeaderName);
        if (row?.Owner.GetInChildren<Label>(includeInactive: true) is { } text)
            text.Text = headerLabel;
    }

    public void AddSpacer() => Copy(SpacerTemplate, SpacerName);

    /// <summary>Adds nothing: the performance settings are the developer tools' own.</summary>
    public void AddSectionPerformanceSettings(RectObject? pickerParentTransform, Action? resetSettingsUI) { }

    public static List<QuarvelTextViewModel> GetTrackingQualityOptions() =>
        OptionsController.GetEnumAsUIOptions<Model.DebugPerformanceSettings.TrackerQuality>();

    /// <summary>The modes that fix the picture's size: the two that change it on their own are left out.</summary>
    public static List<QuarvelTextViewModel> GetResolutionScalingModeOptions() =>
        OptionsController.GetEnumAsUIOptions<Model.DebugPerformanceSettings.ResolutionScalingMode>().FindAll(row =>
            row.Item is not (Model.DebugPerformanceSettings.ResolutionScalingMode.FixedDPI or Model.DebugPerformanceSettings.ResolutionScalingMode.DynamicScaling));

    public static List<QuarvelTextViewModel> GetLivefeedSourceOptions() =>
        QuarvelGlobals.AssetDatabase.GetAssets(Model.AssetType.LivefeedSource).ConvertAll(handle => new QuarvelTextViewModel(handle.Asset.Name) { Item = handle });

    /// <summary>The name of an asset, or nothing for no id.</summary>
    /// <exception cref="KeyNotFoundException">The manifest has no such asset.</exception>
    public static string GetAssetNameFromId(long? id) => id is { } asset ? QuarvelGlobals.AssetDatabase.GetAssetById(asset).Asset.Name : "";

    /// <summary>Shows every row again, so that each toggle takes the current value of its setting.</summary>
    public void ResetUI()
    {
        foreach (var child in ChildComponents)
        {
            child.ShowComponent(false, true);
            child.ShowComponent(true, true);
        }
    }

    private T? AddRow<T>(UIComponent? template, string name) where T : UIComponent
    {
        if (template is null || Copy(template, name) is not { } row)
            return null;

        var found = row as T ?? row.Owner.GetInChildren<T>(includeInactive: true);
        found?.SetInUse(true, updateVisibility: false);
        CacheChildren();
        return found;
    }

    private UIComponent? Copy(UIComponent? template, string name)
    {
        if (template is null || OptionsLayout is null)
            return null;

        var row = InstantiateUIComponent<UIComponent>(template, OptionsLayout.Owner, name);
        if (row is null)
            return null;

        row.SetInUse(true, updateVisibility: false);
        row.ShowComponent(true, true);
        CacheChildren();
        return row;
    }
}
