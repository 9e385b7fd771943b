/*
 * Shows the player's bands and sends the chosen or new one to the band editor.
 * StartControllerAsync takes the machine from Disabled to CreateSelection, whose entry loads the
 * screen, builds the band browser on a fresh load and fills the list; StopController leaves
 * through ExitSelection. BandmateAssetHandle ties the rest together: it is set at entry, decides
 * whether leaving by the footer needs a confirmation, and is read again when a band is chosen. The
 * screen stays loaded between visits, so the browser is reused while the event handlers are added
 * and removed each time.
 */
using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Collection.CreateControllerState, Quarvel.Collection.CreateControllerTrigger>;
using State = Quarvel.Collection.CreateControllerState;
using Trigger = Quarvel.Collection.CreateControllerTrigger;

namespace Quarvel.Collection;

/// <summary>
/// The Create tab: the player's bands, headed by a way to start a new one. Opened for a bandmate that the player wants in a
/// band, it takes that bandmate into the band chosen, or into the new one.
/// </summary>
internal sealed class CreateController : BaseController<State, Trigger>
{
    public CreateController() => StartTrigger = StateMachine.SetTriggerParameters<QuarvelAssetHandle?>(Trigger.StartController);

    public TriggerWithParameters<QuarvelAssetHandle?> StartTrigger { get; }

    public CreateScreen? CreateScreen { get; private set; }

    public Browser? BandBrowser { get; private set; }

    public BaseBrowserUIComponent? CachedBandBrowserUI { get; private set; }

    public UIComponent? CachedAddNewBandPrefab { get; private set; }

    /// <summary>The bandmate on its way into a band; null when the tab was opened as usual.</summary>
    public QuarvelAssetHandle? BandmateAssetHandle { get; private set; }

    public string CreateScreenName { get; } = nameof(Collection.CreateScreen);

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled).Permit(Trigger.StartController, State.CreateSelection);
        // Stopping is permitted on the parent state, and CreateSelection inherits it;
        // ExitSelection runs on the way to Disabled.
        StateMachine.Configure(State.Create).Permit(Trigger.StopController, State.Disabled);
        StateMachine.Configure(State.CreateSelection).SubstateOf(State.Create)
            .OnEntryFromAsync(StartTrigger, EnterSelectionAsync)
            .OnExit(ExitSelection);
    }

    /// <summary>Completes when the list of bands is up.</summary>
    public Task StartControllerAsync(QuarvelAssetHandle? bandmateAssetHandle) => FireAsync(StartTrigger, bandmateAssetHandle);

    public void StopController() => Fire(Trigger.StopController);

    public bool IsCreateScreenLoaded() => UI.FindLoadedScreen(CreateScreenName) is not null;

    public override Task ExitFrontendAsync()
    {
        ClearCachedVariables();
        return Task.CompletedTask;
    }

    protected override void ClearCachedVariables() => CachedBandBrowserUI = null;

    /// <summary>With a bandmate on its way, leaving the tab asks first whether to drop it.</summary>
    public async Task<bool> OnFooterPressed()
    {
        // True lets the footer's move go ahead and false keeps the player here; with no bandmate
        // waiting there is nothing to lose and no question.
        if (BandmateAssetHandle is null)
            return true;

        if (!await UI.OpenMessageBoxAsync(
            MessageBoxButtons.YesNo, GetLocString("Changed Your Mind?"), GetLocString("Do you want to stop adding this Bandmate to a band?")))
        {
            return false;
        }

        // Dropped only after a yes, so a refusal leaves the bandmate waiting and the question will
        // be asked again at the next press.
        BandmateAssetHandle = null;
        return true;
    }

    public Task<bool> OnBrowserReturnToTop()
    {
        CachedBandBrowserUI?.ScrollToStart();
        return Task.FromResult(true);
    }

    public async Task OnBandSelectedAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle)
    {
        // Recorded before the editor starts, while this controller's state is still the one to
        // come back to.
        Game.PushToBackStack(this, GetCurrentState(), null);
        // With a bandmate the editor opens at the line-up, where the bandmate is to go; without
        // one it opens at the band's details.
        if (bandmateAssetHandle is { } bandmate)
            await Game.StartBandEditorAsync(band, bandmate, BandControllerState.BandEditor_ExistingBandLineup);
        else
            await Game.StartBandEditorAsync(band, null, BandControllerState.BandEditor_BandDetails);
    }

    /// <summary>
    /// The number goes with the list: 1 for the single waiting bandmate, 0 when there is no list.
    /// </summary>
    private Task StartNewBandAsync() => BandmateAssetHandle is { } bandmate
        ? Game.StartNewBandControllerAsync([bandmate], 1)
        : Game.StartNewBandControllerAsync(null, 0);

    private async Task EnterSelectionAsync(QuarvelAssetHandle? bandmateAssetHandle)
    {
        QuarvelGlobals.MorvexServices.TrackNavigation(QuarvelAnalytics.ScreenNames.CreateMenu);
        Game.SetTargetFramerate(FramerateType.Slow);
        // Set before the footer is listened to, because OnFooterPressed decides by it, and a value
        // from the last visit could raise the wrong question.
        BandmateAssetHandle = bandmateAssetHandle;
        SubscribeToBars(true);
        await Band.RegenerateBandIconsAsync();

        try
        {
            var created = UI.LoadScreen(CreateScreenName, out var loaded);
            if (loaded is CreateScreen screen)
            {
                CreateScreen = screen;
                CachedBandBrowserUI = screen.BandBrowserUI;
                // The browser is built once for each load of the screen; later visits reuse
                // BandBrowser and only fill the list again below. The prefab is stored first, as
                // the browser's setup reads it.
                if (created)
                {
                    CachedAddNewBandPrefab = screen.AddNewBandPrefab;
                    await SetupBrowsersAsync(screen.BandBrowserUI);
                }

                var container = await UI.SetActiveScreenContainerAsync(ScreenFrame.Main);
                Game.ClearBackStack();
                if (UI.MainHeaderUI is { } header)
                    await header.SetupAsTabAsync(GetLocString("Create"), Game.OnBandsTutorialSelectedAsync, Game.StartOptionsControllerAsync);

                await UI.EnterScreenAsync(screen, container);
                var list = screen.BandBrowserUI;
                list.SetAllMessages(GetLocString("Select a band to edit or create a new band"));
                list.DisplayBrowserDefaultMessage();
                await list.SetupUIAsync(BandBrowser, maxLoadedPages: 3, maxNumberOfPages: -1, fillContents: true);
            }
        }
        catch (Exception e)
        {
            // The tab stays up with whatever it could show; the footer still leads elsewhere.
            Log.Error("The Create tab could not show the bands.", e);
        }

        // Placed after the catch, so the handler is added even when the list failed. ExitSelection
        // removes it without asking how the entry went.
        if (UI.MainFooterUI is { } footer)
            footer.OnCreateReselectedEvent += OnBrowserReturnToTop;
    }

    private void ExitSelection()
    {
        if (UI.MainFooterUI is { } footer)
            footer.OnCreateReselectedEvent -= OnBrowserReturnToTop;
        SubscribeToBars(false);
        // These are the two handlers that SetupAsTabAsync was given; the main header outlives this
        // tab, so they are taken off here.
        UI.MainHeaderUI?.RemoveOnOptionsEvent(Game.StartOptionsControllerAsync);
        UI.MainHeaderUI?.RemoveOnHelpEvent(Game.OnBandsTutorialSelectedAsync);
        UI.ExitScreen(CreateScreenName, cleanup: false, unload: false);
    }

    private Task SetupBrowsersAsync(BaseBrowserUIComponent list)
    {
        var browser = new Browser(new QuarvelTextViewModel(GetLocString("Bands")));
        // Only stored here, to be run when the list is initialised. The inner handlers read
        // BandmateAssetHandle when a band is pressed, not when the browser is built, so one
        // browser serves visits with and without a bandmate. If the bandmate has been dropped
        // meanwhile, the band opens as usual.
        browser.InitialiseBrowser = () =>
        {
            browser.CachedBrowserItems = Player.InitialiseBandViewModels(
                list.DefaultItemPrefab,
                band => QueueIfIdle(() => OnBandSelectedAsync(band, BandmateAssetHandle)),
                () => QueueIfIdle(StartNewBandAsync),
                band => band == Player.CurrentBand,
                CachedAddNewBandPrefab,
                addNewFirst: true,
                displayNameKey: "Band");
            return Task.CompletedTask;
        };
        BandBrowser = browser;
        return Task.CompletedTask;
    }

    /// <summary>
    /// One method for both directions keeps the set of tabs the same when subscribing and
    /// unsubscribing. The Create tab is left out, since pressing it again scrolls the list to the
    /// top instead of leaving.
    /// </summary>
    private void SubscribeToBars(bool subscribe) =>
        WaysOut.Listen(subscribe, UI, FooterTabs.Social | FooterTabs.Gallery | FooterTabs.Build | FooterTabs.Perform, OnFooterPressed);
}
