using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Core.CommonControllerState, Quarvel.Core.CommonControllerTrigger>;
using State = Quarvel.Core.CommonControllerState;
using Trigger = Quarvel.Core.CommonControllerTrigger;

namespace Quarvel.Core;

/// <summary>Shows any feature's browser as a plain list or as a gallery, under the level-2 header.</summary>
internal sealed class CommonController : BaseController<State, Trigger>
{
    private const int LoadedPages = 3;

    private readonly TriggerWithParameters<Browser> startListBrowserTrigger;
    private readonly TriggerWithParameters<Browser> startGalleryTrigger;

    public CommonController()
    {
        startListBrowserTrigger = StateMachine.SetTriggerParameters<Browser>(Trigger.StartListBrowser);
        startGalleryTrigger = StateMachine.SetTriggerParameters<Browser>(Trigger.StartGallery);
    }

    /// <summary>The list's view while the list is shown.</summary>
    public DynamicBrowserUIComponent? CachedListBrowserUI { get; private set; }

    /// <summary>The gallery's view while the gallery is shown.</summary>
    public BaseBrowserUIComponent? CachedGalleryBrowserUI { get; private set; }

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled)
            .PermitDynamic(startListBrowserTrigger, _ => State.ListBrowser)
            .PermitDynamic(startGalleryTrigger, _ => State.Gallery);
        StateMachine.Configure(State.ListBrowser)
            .OnEntryFromAsync(startListBrowserTrigger, EnterListBrowserAsync)
            .OnExit(ExitListBrowser)
            .Permit(Trigger.StopController, State.Disabled);
        StateMachine.Configure(State.Gallery)
            .OnEntryFromAsync(startGalleryTrigger, EnterGalleryAsync)
            .OnExit(ExitGallery)
            .Permit(Trigger.StopController, State.Disabled);
    }

    /// <summary>Completes when the list is on show and its first pages are being filled.</summary>
    public Task StartListBrowserAsync(Browser browser) => FireAsync(startListBrowserTrigger, browser);

    /// <inheritdoc cref="StartListBrowserAsync"/>
    public Task StartGalleryAsync(Browser browser) => FireAsync(startGalleryTrigger, browser);

    public void StopController() => Fire(Trigger.StopController);

    protected override void ClearCachedVariables() => (CachedListBrowserUI, CachedGalleryBrowserUI) = (null, null);

    // The header's buttons are the header's business: nothing of this controller listens to them.
    private static QuarvelCommonHeaderViewModel Header(Browser browser) =>
        new(browser.GetDisplayName(), GetLocString("Back"), "", closeEnabled: false, optionsEnabled: true, helpEnabled: true);

    private async Task EnterListBrowserAsync(Browser browser)
    {
        var screen = await UI.ShowScreenAsync<CommonListScreen>(ScreenFrame.Level2, Header(browser));
        CachedListBrowserUI = screen.ListBrowserUI;
        await CachedListBrowserUI.SetupUIAsync(browser, LoadedPages, maxNumberOfPages: -1, fillContents: true);
    }

    private async Task EnterGalleryAsync(Browser browser)
    {
        var screen = await UI.ShowScreenAsync<CommonGalleryScreen>(ScreenFrame.Level2, Header(browser));
        CachedGalleryBrowserUI = screen.GalleryBrowserUI;
        await CachedGalleryBrowserUI.SetupUIAsync(browser, LoadedPages);
    }

    // The screen goes with its view, so the next entry finds both anew.
    private void ExitListBrowser()
    {
        UI.ExitScreen<CommonListScreen>(cleanup: true, unload: true);
        CachedListBrowserUI = null;
    }

    private void ExitGallery()
    {
        UI.ExitScreen<CommonGalleryScreen>(cleanup: true, unload: true);
        CachedGalleryBrowserUI = null;
    }
}
