using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Progression.StoreControllerState, Quarvel.Progression.StoreControllerTrigger>;
using State = Quarvel.Progression.StoreControllerState;
using Trigger = Quarvel.Progression.StoreControllerTrigger;

namespace Quarvel.Progression;

/// <summary>The wardrobe store: one band on show, one of its bandmates trying things on, and the catalogue to buy from.</summary>
internal sealed partial class StoreController : BaseController<State, Trigger>
{
    public StoreController()
    {
        StartTrigger = StateMachine.SetTriggerParameters<Band, Bandmate?, QuarvelAssetHandle>(Trigger.StartController);
        BrowseItemsTrigger = StateMachine.SetTriggerParameters<Band, Bandmate?, QuarvelAssetHandle>(Trigger.BrowserItems);
    }

    public TriggerWithParameters<Band, Bandmate?, QuarvelAssetHandle> StartTrigger { get; }

    /// <summary>No state takes it: browsing is entered with the store itself.</summary>
    public TriggerWithParameters<Band, Bandmate?, QuarvelAssetHandle> BrowseItemsTrigger { get; }

    public StoreScreen? CachedStoreScreen { get; private set; }

    public BandViewerUI? CachedBandViewerUI { get; private set; }

    public TabbedBrowserUI? CachedCustomisationMenuUI { get; private set; }

    public TextUIComponent? CachedCurrencyText { get; private set; }

    public UIComponent? CachedRenderTargetWardrobeRect { get; private set; }

    public ButtonUIComponent? CachedPrevBandmateButton { get; private set; }

    public ButtonUIComponent? CachedNextBandmateButton { get; private set; }

    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    /// <summary>The band on show. It is the live record in the player data.</summary>
    public Band? EditingBand { get; private set; }

    /// <summary>The bandmate trying things on; its outfit when it was chosen is the one that every way out puts back.</summary>
    public Bandmate? EditingBandmate { get; private set; }

    /// <summary>The Notes that the counter shows. After a purchase it counts down to the balance.</summary>
    public int DisplayedCurrencycount { get; private set; }

    public float CurrencyCountdownSpeedPerHundred { get; } = 100;

    public bool UpdateCurrencyDisplay { get; private set; }

    public DisplayGroup CurrentDisplayGroup { get; private set; }

    /// <summary>The group tabs, one for each body area.</summary>
    public List<Browser> StoreCategories { get; } = [];

    /// <summary>Holds what every bandmate chosen during a visit needs, until the store is left.</summary>
    public QuarvelAssetLoader CachedBandmateLoader { get; } = new("Cached Bandmate Loader");

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static PlayerShop Shop => QuarvelGlobals.PlayerShop;

    private static BandView View => UI.BandView;

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    /// <summary>Completes when the store is open, or its opening has failed.</summary>
    public Task StartControllerAsync(Band band, Bandmate? bandmate, QuarvelAssetHandle assetHandle) =>
        FireAsync(StartTrigger, band, bandmate, assetHandle);

    /// <summary>
    /// However the store is left, the bandmate takes off whatever it was only trying on, in the player data and on the
    /// stage, before anything else gets to save or show the band.
    /// </summary>
    public override async Task StopControllerAsync()
    {
        await base.StopControllerAsync();
        if (IsActive())
        {
            // A try-on still under way would land after the outfit is put back.
            await WaitForTryOnAsync();
            await RestoreBandViewAsync();
        }

        await FireAsync(Trigger.StopController);
    }

    public override bool IsActive() => CurrentState is State.Store or State.Store_Browsing;

    public override Task ExitFrontendAsync()
    {
        ClearCachedVariables();
        return Task.CompletedTask;
    }

    /// <summary>The shell unloads every screen when it leaves the front end; the screen itself is looked up again then.</summary>
    protected override void ClearCachedVariables()
    {
        CachedBandViewerUI = null;
        CachedCustomisationMenuUI = null;
        CachedCurrencyText = null;
        CachedRenderTargetWardrobeRect = null;
        CachedPrevBandmateButton = null;
        CachedNextBandmateButton = null;
    }

    public override bool UpdateController()
    {
        if (!base.UpdateController() || IsEnteringState)
            return false;

        if (CachedCurrencyText is not { } counter || !UpdateCurrencyDisplay)
            return true;

        var notes = QuarvelGlobals.PlayerSettings.ConfigData.Notes;
        if (notes < DisplayedCurrencycount)
        {
            DisplayedCurrencycount -= CountdownStep(DisplayedCurrencycount, notes, CurrencyCountdownSpeedPerHundred * GameTime.Delta);
            counter.SetText(Player.GetFormattedNoteCount(DisplayedCurrencycount));
        }
        else
        {
            UpdateCurrencyDisplay = false;
        }

        return true;
    }

    /// <summary>How far the counter falls in one frame that would take it <paramref name="fall"/>: at least one Note, and never past the balance.</summary>
    public static int CountdownStep(int displayed, int notes, float fall) =>
        (int)MathF.Floor(MathF.Min(MathF.Max(fall, 1), displayed - notes));

    public static State SelectStartScreen(Band band, Bandmate? bandmate, QuarvelAssetHandle assetHandle) => State.Store_Browsing;

    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled).PermitDynamic(StartTrigger, SelectStartScreen);
        StateMachine.Configure(State.Store)
            .OnEntryFromAsync(StartTrigger, (band, bandmate, _) => EnterStoreAsync(band, bandmate))
            .OnEntryFromAsync(BrowseItemsTrigger, (band, bandmate, _) => EnterStoreAsync(band, bandmate))
            .OnExit(ExitStore)
            .Permit(Trigger.StopController, State.Disabled);
        StateMachine.Configure(State.Store_Browsing).SubstateOf(State.Store);
    }
}
