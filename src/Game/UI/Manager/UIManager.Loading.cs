/*
 * Shows one loading screen on behalf of many callers. The Show methods wrap a display in a scope
 * that hides it again on disposal, while the Display methods must be matched by
 * HideLoadingScreenAsync. Both end in DisplayLoadingScreenAsync, which raises the count and opens
 * a popup only if none is up or opening; the hide that brings the count to zero closes it. The
 * title, colour and progress methods work on the popup on display.
 */
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

// Shows and hides are counted, so that only the last of several nested callers takes the screen down. The
// "loadingScreenDesc" of each operation names the caller's purpose for whoever reads the call; nothing depends on it.
internal sealed partial class UIManager
{
    private const string LogoLoadingScreenName = "MorvexLogoLoadingScreen";
    /// <summary>
    /// The override is switched on and off under this one name, so both calls have to use it.
    /// </summary>
    private const string LoadingSleepOverride = "LoadingScreen";
    private const float FinishingFillSpeed = 2;

    private ActivityPopupUIComponent? loadingScreen;
    /// <summary>
    /// Displays not yet matched by a hide. It does not drop below zero, because a hide at zero
    /// returns early.
    /// </summary>
    private int loadingScreenCounter;
    /// <summary>
    /// Counts forced closes, so that a scope can tell whether its own hold was wiped out by one.
    /// </summary>
    private int forcedHides;
    /// <summary>
    /// True from before the popup is requested until it is filled and the fade is gone. Meanwhile
    /// displays only add to the count, and a close is left to DisplayLoadingScreenAsync.
    /// </summary>
    private bool isOpeningLoadingScreen;
    private Color currentBgndColour;
    private Color currentFgndColour = Color.White;
    /// <summary>
    /// One saved pair, used up by the next successful restore.
    /// </summary>
    private (float Current, float Target)? cachedProgress;

    public required Color LoadingScreenBgndColour { get; init; }

    public required Color LoadingScreenDarkBgndColour { get; init; }

    /// <summary>Whether the maker's logo stands in for the loading screen, as it does while the game starts.</summary>
    public bool UseMorvexLogoLoadingScreen { get; private set; } = true;

    /// <summary>
    /// Null when nothing is up or the popup is of another type; the progress methods then do
    /// nothing or return their fallback.
    /// </summary>
    private LoadingScreenPopupUI? ProgressScreen => loadingScreen as LoadingScreenPopupUI;

    /// <summary>Shows a loading screen with the next tip until the scope is left.</summary>
    /// <param name="loadingString">Translated already; by default, the word for loading.</param>
    public Task<UIScope> ShowLoadingAsync(
        string loadingScreenDesc,
        string? loadingString = null,
        float minDuration = -1,
        LoadingScreenFlags tips = LoadingScreenFlags.All) =>
        HoldLoadingScreenAsync(loadingScreenDesc, () => DisplayRandomLoadingScreenAsync(
            loadingString ?? LanguageManager.GetLocString("Loading..."), loadingScreenDesc, minDuration, -1, tips));

    /// <summary>Shows a loading screen with the caller's own texts until the scope is left.</summary>
    public Task<UIScope> ShowTextLoadingAsync(
        string loadingScreenDesc, string titleText, string descText = "", float minDuration = -1) =>
        HoldLoadingScreenAsync(
            loadingScreenDesc, () => DisplayTextLoadingScreenAsync(titleText, descText, loadingScreenDesc, minDuration));

    /// <summary>
    /// Here the caller's title is the title; a random screen puts the tip there and the caller's
    /// text in the description.
    /// </summary>
    public Task DisplayTextLoadingScreenAsync(
        string titleText, string descText, string loadingScreenDesc, float minDuration = -1, float maxDuration = -1)
    {
        Game?.EnableOverrideSleepTimeout(SleepMode.LongTimeout, LoadingSleepOverride);
        return DisplayLoadingScreenAsync(
            new QuarvelLoadingScreenViewModel
            {
                Text = titleText,
                Desc = descText,
                MinDisplayDuration = minDuration,
                MaxDisplayDuration = maxDuration,
            },
            loadingScreenDesc);
    }

    public Task DisplayRandomLoadingScreenAsync(
        string loadingString,
        string loadingScreenDesc,
        float minDuration = -1,
        float maxDuration = -1,
        LoadingScreenFlags validLoadingScreenFlags = LoadingScreenFlags.All)
    {
        var tip = tips.Next(validLoadingScreenFlags);
        // Only the exact Downloading value keeps the device awake throughout. A combination such
        // as All gets the long timeout, even if it includes downloading tips.
        var isDownload = validLoadingScreenFlags == LoadingScreenFlags.Downloading;
        Game?.EnableOverrideSleepTimeout(isDownload ? SleepMode.NeverSleep : SleepMode.LongTimeout, LoadingSleepOverride);
        return DisplayLoadingScreenAsync(
            new QuarvelLoadingScreenViewModel
            {
                Text = tip.Text,
                Desc = loadingString,
                ImageFilename01 = tip.ImageFilename01,
                ImageFilename02 = tip.ImageFilename02,
                MinDisplayDuration = minDuration,
                MaxDisplayDuration = maxDuration,
            },
            loadingScreenDesc);
    }

    public Task DisplayDownloadingScreenAsync(string loadingScreenDesc) => DisplayRandomLoadingScreenAsync(
        LanguageManager.GetLocString("Please Wait..."), loadingScreenDesc, -1, -1, LoadingScreenFlags.Downloading);

    /// <summary>A screen that is up already keeps its content and takes only the new title.</summary>
    public async Task DisplayLoadingScreenAsync(IUILoadingScreenDataProvider loadingScreenDataProvider, string loadingScreenDesc)
    {
        // Raised before the early returns, so a display needs its hide even if another caller's
        // screen is used or none could be opened.
        loadingScreenCounter++;
        if (isOpeningLoadingScreen)
            return;

        if (loadingScreen is not null)
        {
            loadingScreen.ReadyToClose = false;
            // A missing title becomes an empty string, which clears the title on display.
            TrySetLoadingScreenTitle(loadingScreenDataProvider.UIText ?? "");
            return;
        }

        await OpenLoadingScreenAsync(loadingScreenDataProvider);

        // The last hide may have come while the screen was opening.
        if (loadingScreenCounter == 0)
            await CloseLoadingScreenAsync();
    }

    public Task HideLoadingScreenAsync(string loadingScreenDesc, bool forceCloseAll = false)
    {
        // A surplus hide is ignored; a negative count would swallow the next display.
        if (loadingScreenCounter <= 0)
            return Task.CompletedTask;

        Game?.DisableOverrideSleepTimeout(LoadingSleepOverride);
        // From a count of 3, a plain hide leaves 2 and the screen stays up, while a forced one
        // goes to 0 and closes it.
        loadingScreenCounter = forceCloseAll ? 0 : loadingScreenCounter - 1;
        forcedHides += forceCloseAll ? 1 : 0;
        return loadingScreenCounter == 0 ? CloseLoadingScreenAsync() : Task.CompletedTask;
    }

    public bool IsLoadingScreenDisplayed() => loadingScreen is not null;

    public ActivityPopupUIComponent? GetDisplayedLoadingScreenUI() => loadingScreen;

    /// <summary>
    /// The logo setting outranks orientation, so the portrait and landscape screens are chosen only
    /// once it is off.
    /// </summary>
    public string GetDefaultLoadingScreen() => UseMorvexLogoLoadingScreen ? LogoLoadingScreenName
        : IsLandscape ? "LoadingScreenPopupUILandscape"
        : "LoadingScreenPopupUIPortrait";

    /// <summary>
    /// Switching the logo off destroys its popup, unless that popup is the loading screen now on
    /// display. Switching it on only sets the flag.
    /// </summary>
    public void SetUseMorvexLogoLoadingScreen(bool value)
    {
        UseMorvexLogoLoadingScreen = value;
        if (!value && FindPopup<LoadingScreenPopupUI>(LogoLoadingScreenName) != loadingScreen)
            DestroyPopup(LogoLoadingScreenName);
    }

    public Color GetLoadingScreenBgndColour() => currentBgndColour;

    /// <summary>For the next screen that opens.</summary>
    public void SetLoadingScreenBgndColour(Color colour) => currentBgndColour = colour;

    /// <summary>
    /// The background colour is read when a screen opens, so one that is up keeps its own.
    /// </summary>
    public void ResetLoadingScreenBgndColour() => currentBgndColour = LoadingScreenBgndColour;

    public Color GetLoadingScreenFgndColour() => currentFgndColour;

    /// <summary>
    /// Stored for later screens and, unlike the background colour, applied at once to the one on
    /// display.
    /// </summary>
    public void SetLoadingScreenFgndColour(Color colour)
    {
        currentFgndColour = colour;
        loadingScreen?.SetForegroundColour(colour);
    }

    public void ResetLoadingScreenFgndColour() => currentFgndColour = Color.White;

    /// <summary>
    /// False when there is no loading screen or it has no title label; the text is then dropped.
    /// </summary>
    public bool TrySetLoadingScreenTitle(string text) => TrySetText(loadingScreen?.TitleText, text);

    public bool TrySetLoadingScreenDesc(string text) => TrySetText(loadingScreen?.DescText, text);

    public void TrySetLoadingScreenProgress(float progress, bool force = false) => ProgressScreen?.SetProgress(progress, force);

    public void TryDisplayLoadingScreenProgress(bool display) => ProgressScreen?.ShouldDisplayProgressBar = display;

    public bool TryIsLoadingScreenProgressDisplaying() => ProgressScreen?.ShouldDisplayProgressBar == true;

    /// <summary>The progress that the bar is heading for, or -1 without a loading screen.</summary>
    public float TryGetLoadingScreenProgress() => ProgressScreen?.TargetProgress ?? -1;

    /// <summary>
    /// Without a progress screen, an earlier saved pair is kept.
    /// </summary>
    public void TryCacheLoadingScreenProgress()
    {
        if (ProgressScreen is { } screen)
            cachedProgress = (screen.CurrentProgress, screen.TargetProgress);
    }

    public void TryRestoreLoadingScreenProgress()
    {
        // The tuple pattern does not match null, so this also returns when nothing was saved. With
        // no screen up, the saved pair waits for a later call.
        if (ProgressScreen is not { } screen || cachedProgress is not var (current, target))
            return;

        screen.RestoreProgressBar(current, target);
        cachedProgress = null;
    }

    public void TrySetLoadingScreenProgressFillSpeed(float fillSpeed) => ProgressScreen?.SetProgressFillSpeed(fillSpeed);

    public void TryResetLoadingScreenProgressFillSpeed() => ProgressScreen?.ResetProgressFillSpeed();

    /// <summary>Hurries the bar to its target.</summary>
    public async Task TryAwaitLoadingScreenProgressFinishedAsync()
    {
        // Kept in a local so that the speed is reset on the screen it was changed on, even if
        // another is up by then.
        var screen = ProgressScreen;
        screen?.SetProgressFillSpeed(FinishingFillSpeed);
        // Comparing with false lets null count as finished, so the wait also ends when the loading
        // screen goes away.
        await Wait.Until(() => ProgressScreen?.ProgressBarFinishedUpdating() != false);
        screen?.ResetProgressFillSpeed();
    }

    private static bool TrySetText(Label? label, string text)
    {
        label?.Text = text;
        return label is not null;
    }

    /// <summary>
    /// Ties one display to one hide. Suppose A shows, a forced hide clears the count and B shows:
    /// without the check, the end of A's scope would take away B's hold and close B's screen.
    /// </summary>
    private async Task<UIScope> HoldLoadingScreenAsync(string desc, Func<Task> display)
    {
        // After a forced hide the count is somebody else's.
        var forcedBefore = forcedHides;
        var scope = new UIScope(() => forcedHides == forcedBefore ? HideLoadingScreenAsync(desc) : Task.CompletedTask);
        try
        {
            await display();
            return scope;
        }
        catch
        {
            // The failed display may have raised the count already. Disposing the scope gives that
            // back, as the caller gets no scope to do it with.
            await scope.DisposeAsync();
            throw;
        }
    }

    private async Task OpenLoadingScreenAsync(IUILoadingScreenDataProvider content)
    {
        isOpeningLoadingScreen = true;
        try
        {
            var screen = await OpenModalAsync<ActivityPopupUIComponent>(GetDefaultLoadingScreen(), LoadingScreenSortDepth);
            // Without a popup the count stays raised, and the caller's hide still has to bring it
            // down.
            if (screen is null)
                return;

            // Set before the content is loaded, so the screen counts as displayed while it is
            // still being filled.
            loadingScreen = screen;
            await screen.SetupUIAsync(content);
            screen.SetBackgroundColour(currentBgndColour);
            screen.SetForegroundColour(currentFgndColour);
            screen.RebuildLayout(screen.RectTransform);

            // The fade that led here lies above the loading screen.
            await FadeInAsync(GetFadeColour(), 0);
        }
        finally
        {
            // Must be cleared on failure too: left set, it would make later displays return after
            // counting and block closing.
            isOpeningLoadingScreen = false;
        }
    }

    /// <summary>
    /// Does nothing while the screen is opening; DisplayLoadingScreenAsync checks the count
    /// afterwards and closes it then.
    /// </summary>
    private Task CloseLoadingScreenAsync() =>
        isOpeningLoadingScreen || loadingScreen is null ? Task.CompletedTask : loadingScreen.CloseAsync(true);
}
