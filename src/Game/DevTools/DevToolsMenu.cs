/*
 * Adds the developer tools' rows to a settings list and opens the popup or screen behind each. The
 * modal openers share one pattern: the UI manager opens the popup by its class name, and the popup
 * is set up only if one came back. The overlay's toggle keeps no flag of its own; it asks the UI
 * manager for the popup each time, so it follows an overlay that was closed elsewhere.
 */
using Quarvel.DevTools.AssetReview;
using Quarvel.DevTools.Debugging;
using Quarvel.DevTools.EditorLink;
using Quarvel.Options;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.DevTools;

/// <summary>The developer tools' rows in the developer settings, and what each opens.</summary>
internal static class DevToolsMenu
{
    private static UIManager UI => QuarvelGlobals.UIManager;

    public static void AddRows(OptionsSettingsUI list)
    {
        list.AddButton(GetLocString("Editor Link"), OpenEditorLinkAsync);
        list.AddToggle(GetLocString("Debug Overlay"), ShowOverlayAsync, HideOverlayAsync, IsOverlayShown);
        list.AddButton(GetLocString("Asset Review"), OpenAssetReviewAsync);
        list.AddButton(GetLocString("Test Screen"), StartTestScreenAsync);
    }

    /// <summary>Starts the editor link, if it is not running, and shows what it is doing.</summary>
    public static async Task OpenEditorLinkAsync()
    {
        var host = EditorLinkHost.Shared;
        // Started before the popup opens, so that the popup is handed a host that already has a
        // status to show. A host that is running returns at once, and one that cannot take its
        // port catches that and reports it in its status. The link stays up even if no popup
        // opens.
        host.Start();
        if (await UI.OpenModalAsync<ToolConnectionPopupUI>(nameof(ToolConnectionPopupUI)) is { } popup)
            await popup.ShowAsync(host);
    }

    public static async Task OpenAssetReviewAsync()
    {
        if (await UI.OpenModalAsync<AssetReviewPopupUI>(nameof(AssetReviewPopupUI)) is { } popup)
            await popup.ShowAsync();
    }

    private static Task StartTestScreenAsync()
    {
        QuarvelGlobals.GameController.StartTestController();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Public because the debug overlay's button opens the same popup, besides having no row in
    /// AddRows.
    /// </summary>
    public static async Task OpenPerformanceSettingsAsync()
    {
        if (await UI.OpenModalAsync<PerformanceDebugPopupUI>(nameof(PerformanceDebugPopupUI)) is { } popup)
            popup.SetupUI(includeCancel: false);
    }

    private static async Task<bool> ShowOverlayAsync()
    {
        await UI.OpenPopupAsync<DebugOverlayPopupUI>(nameof(DebugOverlayPopupUI), backgroundRegion: null);
        return true;
    }

    private static async Task<bool> HideOverlayAsync()
    {
        // With no overlay to be found there is nothing to close, and the switch to off still
        // counts as done.
        if (Overlay is { } overlay)
            await overlay.CloseAsync(false, false);
        return true;
    }

    /// <summary>
    /// Comparing with true makes a missing popup count as not shown.
    /// </summary>
    private static bool IsOverlayShown() => Overlay?.IsOpen() == true;

    private static DebugOverlayPopupUI? Overlay => UI.FindPopup<DebugOverlayPopupUI>(nameof(DebugOverlayPopupUI));
}
