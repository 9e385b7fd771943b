using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using static Quarvel.Engine.Tasks.Machine<Quarvel.BandEditor.BandControllerState, Quarvel.BandEditor.BandControllerTrigger>;
using State = Quarvel.BandEditor.BandControllerState;
using Trigger = Quarvel.BandEditor.BandControllerTrigger;

namespace Quarvel.BandEditor;

/// <summary>The band editor: where the player looks at a band, renames it, changes its lineup and dresses its bandmates.</summary>
internal sealed partial class BandController : BaseController<State, Trigger>
{
    // The queued works whose first step takes "Please Wait..." down.
    private readonly HashSet<Func<Task>> popupClosers = [];

    public BandController()
    {
        StartTrigger = StateMachine.SetTriggerParameters<Band, QuarvelAssetHandle?, State>(Trigger.StartController);
        EditBandTrigger = StateMachine.SetTriggerParameters<Band>(Trigger.EditBand);
        EditBandNameTrigger = StateMachine.SetTriggerParameters<Band, bool>(Trigger.EditBandName);
        EditBandLineupTrigger = StateMachine.SetTriggerParameters<Band, QuarvelAssetHandle?, bool>(Trigger.EditLineup);
        EditWardrobeTrigger = StateMachine.SetTriggerParameters<Band, QuarvelAssetHandle?>(Trigger.EditWardrobe);
        GenerateIconTrigger = StateMachine.SetTriggerParameters<Band>(Trigger.GenerateIcon);
    }

    public TriggerWithParameters<Band, QuarvelAssetHandle?, State> StartTrigger { get; }
    public TriggerWithParameters<Band> EditBandTrigger { get; }
    public TriggerWithParameters<Band, bool> EditBandNameTrigger { get; }
    public TriggerWithParameters<Band, QuarvelAssetHandle?, bool> EditBandLineupTrigger { get; }
    public TriggerWithParameters<Band, QuarvelAssetHandle?> EditWardrobeTrigger { get; }

    /// <summary>No state takes it: a band photo is made on the way out, not by a state of its own.</summary>
    public TriggerWithParameters<Band> GenerateIconTrigger { get; }

    /// <summary>The band being edited. It is the live record in the player data: every edit is made to it at once.</summary>
    public Band? EditingBand { get; private set; }

    public Bandmate? EditingBandmate { get; private set; }

    /// <summary>The band changed since the editor was entered, so its photo is due.</summary>
    public bool BandChanged { get; private set; }

    /// <summary>A bandmate was added or removed since the lineup was entered.</summary>
    public bool LineupChanged { get; private set; }

    public List<Browser> BandmateBrowsers { get; } = [];

    public List<long> UnlockedBandmates { get; } = [];

    public BandEditorScreen? CachedBandEditorScreen { get; private set; }

    public BandViewerUI? CachedBandViewerUI { get; private set; }

    public BandInfoUI? CachedBandInfoUI { get; private set; }

    public TabbedBrowserUI? CachedCustomisationMenuUI { get; private set; }

    public BandNameGeneratorUI? CachedBandNameGeneratorUI { get; private set; }

    public UIComponent? CachedRenderTargetWardrobeRect { get; private set; }

    public UIComponent? CachedRenderTarget16x9Rect { get; private set; }

    public UIComponent? CachedPreviewEpicMomentToggle { get; private set; }

    public TextButtonUIComponent? CachedScanBandmateTextButtonPrefab { get; private set; }

    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static BandView View => UI.BandView;

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    /// <summary>Completes when the whole way into the start state has been entered.</summary>
    public Task StartControllerAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle, State state) =>
        FireAsync(StartTrigger, band, bandmateAssetHandle, state);

    public override async Task StopControllerAsync()
    {
        await base.StopControllerAsync();
        await FireAsync(Trigger.StopController);
    }

    /// <summary>With a bandmate, to that bandmate's wardrobe; without, to band details.</summary>
    public Task GoBackAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle) => bandmateAssetHandle is { } bandmate
        ? FireAsync(EditWardrobeTrigger, band, bandmate)
        : FireAsync(StartTrigger, band, null, State.BandEditor_BandDetails);

    public BandViewerUI? GetBandViewer() => CachedBandViewerUI;

    public bool GetBandChanged() => BandChanged;

    public void SetBandChanged(bool bandChanged) => BandChanged = bandChanged;

    public override void EnterFrontend()
    {
        SetupBandmateCategories();
        if (Player.CurrentBand is { } band)
            QuarvelGlobals.PerformanceSystem.StartCharacterBehaviourAllBandmates(band, FrontEndBehaviourType.FrontEndIdle);
    }

    public override Task ExitFrontendAsync()
    {
        BandmateBrowsers.Clear();
        ClearCachedVariables();
        return Task.CompletedTask;
    }

    /// <summary>
    /// The shell unloads the front end's screens when it leaves it, so the next entry loads the screen anew; the screen itself
    /// and the scan button's template stay as they are until then.
    /// </summary>
    protected override void ClearCachedVariables()
    {
        CachedBandViewerUI = null;
        CachedBandInfoUI = null;
        CachedCustomisationMenuUI = null;
        CachedPreviewEpicMomentToggle = null;
        CachedBandNameGeneratorUI = null;
        CachedRenderTargetWardrobeRect = null;
        CachedRenderTarget16x9Rect = null;
    }

    /// <summary>Name states are never start states; a bandmate leads to the wardrobe unless a lineup is asked for.</summary>
    public static State SelectStartScreen(Band band, QuarvelAssetHandle? bandmateAssetHandle, State state) =>
        (bandmateAssetHandle, state) switch
        {
            (null, State.BandEditor_BandLineup or State.BandEditor_NewBandLineup) => state,
            (null, _) => State.BandEditor_BandDetails,
            (_, State.BandEditor_BandLineup or State.BandEditor_ExistingBandLineup or State.BandEditor_NewBandLineup) => state,
            _ => State.BandEditor_BandmateWardrobe,
        };

    /// <summary>
    /// The busy step of most buttons: work that has to wait for the queue says so with "Please Wait...", and the queued work
    /// takes that down before it starts.
    /// </summary>
    private async Task QueueBehindAsync(Func<Task> work)
    {
        if (ActiveTasks())
            await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Please Wait..."));

        QueueAfterPopup(work, overwritePending: false);
    }

    /// <summary>Queues work that first takes "Please Wait..." down, whether or not its button put it up.</summary>
    private void QueueAfterPopup(Func<Task> work, bool overwritePending)
    {
        Func<Task>? queued = null;
        queued = async () =>
        {
            popupClosers.Remove(queued!);
            await UI.CloseActivityPopupAsync(UIManager.ActivityPopupName);
            await work();
        };

        // Counted before it is added, so that a closer that replaces another leaves the popup up until it starts itself.
        popupClosers.Add(queued);
        AddControllerTask(queued, overwritePending);
    }

    // A later task that replaces the waiting ones, such as the band view's load on entering a screen, drops the work that
    // would have taken "Please Wait..." down; with no such work left, nothing else would, and the player would be stuck.
    protected override void OnPendingTasksDropped(IReadOnlyCollection<Func<Task>> dropped)
    {
        if (popupClosers.RemoveWhere(dropped.Contains) > 0 && popupClosers.Count == 0)
            UI.CloseActivityPopupAsync(UIManager.ActivityPopupName).Forget();
    }

    /// <summary>A part of a screen's set-up that may fail without stopping the rest: the failure goes to the log.</summary>
    private static async Task SetUpAsync(string what, Func<Task> steps)
    {
        try
        {
            await steps();
        }
        catch (Exception e)
        {
            Log.Error($"The band editor could not {what}.", e);
        }
    }
}
