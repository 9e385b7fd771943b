/*
 * Enters and leaves the developers' screen, fills its list of tools and unlocks items in the
 * player data. Entering takes a snapshot of the enabled feed types, and leaving compares it with
 * the current ones to set Player.FeedItemTypesChanged, so the exit relies on the entry having run.
 * The screen stays loaded between visits, which is why its rows are added only when it is created.
 */
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Options;

// The developers' screen: the developer tools' rows and the unlock of everything.
internal sealed partial class OptionsController
{
    private async Task EnterDebugSettingsAsync()
    {
        using (await Game.HoldAssetGateAsync())
        {
            var created = UI.LoadScreen(out DebugSettingsScreen screen);
            CachedDebugSettingsScreen = screen;
            Player.FeedItemTypesChanged = false;
            // The spread builds a new array, so edits made on the screen cannot alter the
            // snapshot.
            CachedFeedItemTypes = [.. Player.GetEnabledFeedTypes()];
            CachedOptionsSettingsUI = screen.OptionsSettingsUI;
            // A screen that stayed loaded still has its rows; adding them again would show each
            // twice.
            if (created)
                AddDeveloperRows(screen.OptionsSettingsUI);

            ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2);
            if (UI.Level2HeaderUI is { } header)
            {
                await header.SetupUIAsync(new QuarvelCommonHeaderViewModel("Debug Settings", GetLocString("Back")));
                header.AssignOnBackEvent(ReturnToMainMenuAsync);
            }

            await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        }
    }

    private void ExitDebugSettings()
    {
        // The main menu and the other sub-screens use this header too, so the handler must not
        // outlive the screen.
        UI.Level2HeaderUI?.RemoveOnBackEvent(ReturnToMainMenuAsync);
        UI.ExitScreen(CachedDebugSettingsScreen, cleanup: false, unload: false);
        // Order counts: going from [A, B] to [B, A] also sets the flag.
        if (FeedTypesDiffer(CachedFeedItemTypes, Player.GetEnabledFeedTypes()))
            Player.FeedItemTypesChanged = true;
    }

    /// <summary>
    /// Does nothing until the developers' screen has been entered once.
    /// </summary>
    public void ResetOptions() => CachedOptionsSettingsUI?.ResetUI();

    /// <summary>True when one list is missing, or the two differ in length or in any place.</summary>
    public static bool FeedTypesDiffer(FeedItemType[]? before, FeedItemType[]? now) =>
        (before is null) != (now is null) || (before is not null && now is not null && !before.AsSpan().SequenceEqual(now));

    /// <summary>Unlocks everything, or the toys of one half of the year, in the player data and says so once it is saved.</summary>
    public async Task UnlockAllAsync(ReleaseHalfYear? releaseHY = null)
    {
        await Player.UnlockAllAsync(releaseHY);
        var (title, text) = releaseHY switch
        {
            ReleaseHalfYear.FirstHalf => ("Unlocked", "First Half Year Unlocked"),
            ReleaseHalfYear.SecondHalf => ("Unlocked", "Second Half Year Unlocked"),
            _ => ("All Unlocked", "All items unlocked"),
        };
        await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, title, text);
    }

    private void AddDeveloperRows(OptionsSettingsUI list)
    {
        list.AddHeader(GetLocString("Developer Tools"));
        // The lambda is needed because a method with an optional parameter does not convert to a
        // parameterless delegate; the omitted argument is null, which unlocks everything.
        list.AddButton(GetLocString("Unlock Everything"), () => UnlockAllAsync());
        list.AddButton(GetLocString("Performance Settings"), DevTools.DevToolsMenu.OpenPerformanceSettingsAsync);
        DevTools.DevToolsMenu.AddRows(list);
    }
}
