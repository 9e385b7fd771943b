using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Bands.PhotoshootControllerState, Quarvel.Bands.PhotoshootControllerTrigger>;
using State = Quarvel.Bands.PhotoshootControllerState;
using Trigger = Quarvel.Bands.PhotoshootControllerTrigger;

namespace Quarvel.Bands;

/// <summary>The photoshoot: the player poses a band on a stage of its own, dresses up the picture and takes photos of it.</summary>
internal sealed partial class PhotoshootController : BaseController<State, Trigger>
{
    public PhotoshootController() => StartTrigger = StateMachine.SetTriggerParameters<Band, BandViewConfig>(Trigger.StartController);

    /// <summary>The player has left by the back button.</summary>
    public event Func<Task>? OnPhotoShootFinishedEvent;

    /// <summary>Gives the content id of each photo that was kept.</summary>
    public event Action<string>? OnPhotoTakenEvent;

    public TriggerWithParameters<Band, BandViewConfig> StartTrigger { get; }

    public PhotoshootScreen? CachedPhotoshootScreen { get; private set; }

    public TabbedBrowserUI? CachedCustomisationMenuUI { get; private set; }

    public BandViewerUI? CachedBandViewerUI { get; private set; }

    public BandViewerUI? GetCachedBandViewerUI => CachedBandViewerUI;

    /// <summary>The categories of the menu, made anew on each entry.</summary>
    public List<Browser> PhotoshootConfigCategories { get; } = [];

    /// <summary>The band for which the photoshoot was entered last.</summary>
    public Band? EditingBand { get; private set; }

    /// <summary>The configuration with which the photoshoot was entered last.</summary>
    public BandViewConfig? EditingConfig { get; private set; }

    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static BandView View => UI.BandView;

    private static MorvexServiceController? Morvex => QuarvelGlobals.Find<MorvexServiceController>();

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        StateMachine.Configure(State.Initializing).OnEntry(InitializeInternal).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled).PermitDynamic(StartTrigger, (_, _) => State.Photoshoot);
        StateMachine.Configure(State.Photoshoot)
            .OnEntryFromAsync(StartTrigger, EnterPhotoshootAsync)
            .OnExitAsync(ExitPhotoshootAsync)
            .PermitDynamic(StartTrigger, (_, _) => State.Photoshoot)
            .Permit(Trigger.StopController, State.Disabled);
    }

    public Task StartControllerAsync(Band band, BandViewConfig bandViewConfig) => FireAsync(StartTrigger, band, bandViewConfig);

    /// <summary>Choices that are still waiting are dropped first; what they chose is on the band already.</summary>
    public override async Task StopControllerAsync()
    {
        await base.StopControllerAsync();
        (isReloadWaiting, photoTicket) = (false, null);
        await FireAsync(Trigger.StopController);
    }

    public override Task ExitFrontendAsync()
    {
        ClearCachedVariables();
        return Task.CompletedTask;
    }

    /// <summary>The shell unloads every screen when the front end is left, so the next entry looks its parts up anew.</summary>
    protected override void ClearCachedVariables() => (CachedCustomisationMenuUI, CachedBandViewerUI) = (null, null);

    private void InitializeInternal()
    {
        SetupPhotoshootCategories();
        Fire(Trigger.Success);
    }
}
