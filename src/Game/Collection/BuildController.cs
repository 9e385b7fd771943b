/*
 * Runs the Build tab as a state machine with two levels: the Build state holds the lists and the
 * item pages, and Build_AssetViewer groups the three kinds of page. Initialize configures the
 * machine and brings it to Disabled; from there StartControllerAsync lets ChooseStartState pick
 * the lists or a page, and StopController leads back. Arguments travel with the parameterised
 * triggers to the entry handlers, which do the loading and showing, while exit handlers undo it.
 * The handlers share the current item, the lists of owned ids and the cached UI components, which
 * ClearCachedVariables drops when the frontend is left.
 */
using Quarvel.Assets;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Collection.BuildControllerState, Quarvel.Collection.BuildControllerTrigger>;
using State = Quarvel.Collection.BuildControllerState;
using Trigger = Quarvel.Collection.BuildControllerTrigger;

namespace Quarvel.Collection;

/// <summary>
/// The Build tab: the player's collection of figures, tiles and stage models, owned or still to get, this week's free
/// tiles, and a page for each item from which the toy can be scanned, built, auditioned or put in a band.
/// </summary>
internal sealed partial class BuildController : BaseController<State, Trigger>
{
    /// <summary>
    /// The parameterised triggers are made here because ConfigureStates, run later through
    /// Initialize, attaches entry handlers to these very objects.
    /// </summary>
    public BuildController()
    {
        StartTrigger = StateMachine.SetTriggerParameters<AssetType, QuarvelAssetHandle, bool>(Trigger.StartController);
        ViewBandmateAssetTrigger = StateMachine.SetTriggerParameters<QuarvelAssetHandle>(Trigger.ViewBandmateAsset);
        ViewJamletAssetTrigger = StateMachine.SetTriggerParameters<QuarvelAssetHandle>(Trigger.ViewJamletAsset);
        ViewModelAssetTrigger = StateMachine.SetTriggerParameters<QuarvelAssetHandle>(Trigger.ViewModelAsset);
    }

    public TriggerWithParameters<AssetType, QuarvelAssetHandle, bool> StartTrigger { get; }
    public TriggerWithParameters<QuarvelAssetHandle> ViewBandmateAssetTrigger { get; }
    public TriggerWithParameters<QuarvelAssetHandle> ViewJamletAssetTrigger { get; }
    public TriggerWithParameters<QuarvelAssetHandle> ViewModelAssetTrigger { get; }

    public BuildScreen? CachedBuildScreen { get; private set; }
    public BuildTabBrowserUI? CachedBuildTabBrowserUI { get; private set; }
    public WeeklyJamletDisplayUI? CachedWeeklyJamletDisplayUI { get; private set; }
    public ModelBrowserLayoutUI? CachedModelBrowserLayoutUI { get; private set; }

    /// <summary>The figures, the tiles and the stage models, in the order of their tabs.</summary>
    public List<Browser> CategoryBrowser { get; } = [];

    /// <summary>The type of the item in focus.</summary>
    public AssetType CurrentAssetType { get; private set; }

    /// <summary>The item that a page shows, or that the tab was started with; it stays after its page is left.</summary>
    public QuarvelAssetHandle CurrentAssetHandle { get; private set; }

    public QuarvelWeeklyJamletsViewModel? WeeklyJamletsViewModel { get; private set; }

    /// <summary>Read when the tab is entered; they say what the player owns until it is left.</summary>
    public List<long> UnlockedBandmates { get; private set; } = [];
    /// <summary>
    /// Holds asset ids, which the tile page compares with handle.Asset.Id.
    /// </summary>
    public List<long> UnlockedJamlets { get; private set; } = [];
    public List<long> UnlockedModels { get; private set; } = [];

    /// <summary>The tabs have been set up since the screen was last loaded.</summary>
    public bool BrowserInitialised { get; private set; }

    public string BuildScreenName { get; } = nameof(Collection.BuildScreen);

    private QuarvelAssetLoader? WeeklyJamletAssetLoader { get; set; }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    /// <summary>
    /// The states are configured before the Initialize trigger can be of use. It leads from
    /// Uninitialized to Initializing, whose entry fires Success at once, so the machine comes to
    /// rest in Disabled, ready for a start.
    /// </summary>
    public override void Initialize(string controllerName) => InitializeMachine(controllerName, () =>
    {
        ConfigureStates();
        SetupCategories();
    }, Trigger.Initialize);

    /// <summary>Completes when the states entered have done their work.</summary>
    public Task StartControllerAsync(AssetType assetType, QuarvelAssetHandle assetHandle, bool initialiseBrowser) =>
        FireAsync(StartTrigger, assetType, assetHandle, initialiseBrowser);

    /// <summary>
    /// The transition is permitted on Build, so it is open to the lists and the pages alike, and
    /// their exit handlers run on the way out.
    /// </summary>
    public void StopController() => Fire(Trigger.StopController);

    public bool IsBuildScreenLoaded() => UI.FindLoadedScreen(BuildScreenName) is not null;

    public override Task ExitFrontendAsync()
    {
        ClearCachedVariables();
        return Task.CompletedTask;
    }

    /// <summary>
    /// The page entries test these for null and fetch their component again when they find it, so a
    /// reference to a component of an unloaded screen is not used.
    /// </summary>
    protected override void ClearCachedVariables()
    {
        CachedBuildTabBrowserUI = null;
        CachedWeeklyJamletDisplayUI = null;
        CachedBandmateAssetViewerUI = null;
        CachedJamletAssetViewerUI = null;
        CachedModelAssetViewerUI = null;
    }

    /// <summary>
    /// False means that the update was not carried out, because the base declined it or a state is
    /// still being entered and its UI may be half set up.
    /// </summary>
    public override bool UpdateController()
    {
        if (!base.UpdateController() || IsEnteringState)
            return false;

        // The deadline needs refreshing only while the lists are open and the weekly display is in
        // use; on a page this is passed over.
        if (CurrentState == State.Build_Browsing && CachedWeeklyJamletDisplayUI is { } weekly && weekly.IsInUse())
            RefreshDeadline(weekly);
        return true;
    }

    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled).PermitDynamic(StartTrigger, ChooseStartState);
        StateMachine.Configure(State.Build)
            .OnEntryFromAsync(StartTrigger, (_, _, _) => EnterBuildAsync())
            .OnExit(ExitBuild)
            .Permit(Trigger.StopController, State.Disabled);
        // Going back from a page to the lists stays within Build, so EnterBuildAsync and ExitBuild
        // are not run again; only the browsing handlers and those of the page are.
        StateMachine.Configure(State.Build_Browsing).SubstateOf(State.Build)
            .OnEntryFromAsync(StartTrigger, EnterBrowsingAsync)
            .OnExit(ExitBrowsing)
            .Permit(Trigger.ViewBandmateAsset, State.Build_AssetViewer_Bandmate)
            .Permit(Trigger.ViewJamletAsset, State.Build_AssetViewer_Jamlet)
            .Permit(Trigger.ViewModelAsset, State.Build_AssetViewer_Model);
        // A start fired on a page goes to the lists whatever its arguments say, since
        // ChooseStartState is asked only from Disabled. The pages inherit this transition, and
        // CurrentAssetHandle keeps the item just left.
        StateMachine.Configure(State.Build_AssetViewer).SubstateOf(State.Build)
            .OnEntryFromAsync(StartTrigger, (_, handle, _) => EnterAssetViewerAsync(handle))
            .OnEntryFromAsync(ViewBandmateAssetTrigger, EnterAssetViewerAsync)
            .OnEntryFromAsync(ViewJamletAssetTrigger, EnterAssetViewerAsync)
            .OnEntryFromAsync(ViewModelAssetTrigger, EnterAssetViewerAsync)
            .OnExit(ExitAssetViewer)
            .Permit(Trigger.StartController, State.Build_Browsing);
        StateMachine.Configure(State.Build_AssetViewer_Bandmate).SubstateOf(State.Build_AssetViewer)
            .OnEntryFromAsync(StartTrigger, (_, handle, _) => EnterBandmateAssetViewerAsync(handle))
            .OnEntryFromAsync(ViewBandmateAssetTrigger, EnterBandmateAssetViewerAsync)
            .OnExit(ExitBandmateAssetViewer)
            .Permit(Trigger.ViewJamletAsset, State.Build_AssetViewer_Jamlet)
            .Permit(Trigger.ViewModelAsset, State.Build_AssetViewer_Model);
        // No transition to another page is permitted here, unlike on the other two, as a tile's
        // page offers no associated items to follow.
        StateMachine.Configure(State.Build_AssetViewer_Jamlet).SubstateOf(State.Build_AssetViewer)
            .OnEntryFromAsync(StartTrigger, (_, handle, _) => EnterJamletAssetViewerAsync(handle))
            .OnEntryFromAsync(ViewJamletAssetTrigger, EnterJamletAssetViewerAsync)
            .OnExit(ExitJamletAssetViewer);
        StateMachine.Configure(State.Build_AssetViewer_Model).SubstateOf(State.Build_AssetViewer)
            .OnEntryFromAsync(StartTrigger, (_, handle, _) => EnterModelAssetViewerAsync(handle))
            .OnEntryFromAsync(ViewModelAssetTrigger, EnterModelAssetViewerAsync)
            .OnExit(ExitModelAssetViewer)
            .Permit(Trigger.ViewBandmateAsset, State.Build_AssetViewer_Bandmate)
            .Permit(Trigger.ViewJamletAsset, State.Build_AssetViewer_Jamlet);
    }

    // Each start works on fresh categories; a start on an item of a kind that has a page opens that page.
    private State ChooseStartState(AssetType assetType, QuarvelAssetHandle assetHandle, bool initialiseBrowser)
    {
        SetupCategories();
        (CurrentAssetType, CurrentAssetHandle) = (assetType, assetHandle);
        // The type asked for must agree with the item's own. A start with AssetType.Jamlet and a
        // handle to a figure opens the lists, as does a handle with no asset or with id 0. The
        // handle has been recorded by then, so it is the current item either way.
        if (!assetHandle.HasAsset || assetHandle.Asset.Id == 0 || assetHandle.Asset.Type != assetType)
            return State.Build_Browsing;

        // A start with AssetType.Character and a figure with a non-zero id arrives here and opens
        // the bandmate page; a type without a page falls through to the lists.
        return assetType switch
        {
            AssetType.Jamlet => State.Build_AssetViewer_Jamlet,
            AssetType.Stage => State.Build_AssetViewer_Model,
            AssetType.Character => State.Build_AssetViewer_Bandmate,
            _ => State.Build_Browsing,
        };
    }
}
