/*
 * Ties a translated hint to a component found by its screen and component keys, and reports how it
 * was closed. SetupUIAsync keeps that component in AttachedUIComponent; OnLateUpdate then places
 * the popup and its pointer again in each late update, reading the side, offset and arrow edge
 * from the data. With no live component attached, the popup stays where it is.
 */
using Quarvel.Online;
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

/// <summary>A hint that follows one named component of a screen and points at it.</summary>
internal sealed class TooltipPopupUI : PopupUIComponent
{
    private const float ShareOfScreenWidth = 0.4f;

    public required Label InfoText { get; init; }

    public required TooltipUIPointer TooltipUIPointer { get; init; }

    /// <summary>Names the tooltip to analytics.</summary>
    public string Key { get; private set; } = "";

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUITextDataProvider text)
            InfoText.Text = LanguageManager.GetLocString(text.UIText);
        if (dataProvider is not IUITooltipDataProvider tooltip)
            return true;

        AttachedUIComponent = string.IsNullOrEmpty(tooltip.ComponentKey)
            ? null
            : QuarvelGlobals.UIManager.FindNamedComponent(tooltip.ScreenKey, tooltip.ComponentKey, onlyActive: true);
        RectTransform.SetWidth(ShareOfScreenWidth * Display.Width);
        Key = tooltip.Key ?? "";
        (CloseButton as TextButtonUIComponent)?.SetText(LanguageManager.GetLocString("No Thanks!"));
        CloseButton?.SetInUse(tooltip.CloseButton);
        return true;
    }

    /// <summary>
    /// The event goes out before the base closes the popup and carries the Key of the latest
    /// tooltip data. A direct call to CloseNow does not pass here, so it sends none.
    /// </summary>
    public override Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        QuarvelGlobals.Find<MorvexServiceController>()?.TrackCustom(
            QuarvelAnalytics.Actions.TooltipInteracted,
            new Dictionary<string, string> { ["key"] = Key, ["Interacted_with"] = returnValue ? "true" : "false" });
        return base.CloseAsync(returnValue, instantly);
    }

    /// <summary>
    /// The base passes the item's centre, but the data's side decides. On a screen 1000 wide, Right
    /// with an X offset of -20 puts the popup's right edge at 980, wherever the item stands.
    /// </summary>
    public override PopupHorizLocation GetPopupSide(float xPos) =>
        (DataProvider as IUIPopupDataProvider)?.HorizLocation ?? PopupHorizLocation.Middle;

    /// <summary>The offset is always the data's.</summary>
    public override void UpdatePosition(Vector2 offset)
    {
        if (DataProvider is not IUITooltipDataProvider tooltip || !AttachedUIComponent.IsAlive())
            return;

        base.UpdatePosition(ItemRelativeOffset = tooltip.ItemRelativeOffset);
        // Middle aims at the popup's own centre; Left and Right both aim at the item's.
        var target = tooltip.ArrowHorizLocation == PopupHorizLocation.Middle ? this : AttachedUIComponent;
        TooltipUIPointer.Aim(tooltip.ArrowEdgeFlag, target.RectTransform.GetWorldCentre().X);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        UpdatePosition(ItemRelativeOffset);
    }
}
