/*
 * Shows the scanning screen's elements for each state and base, and passes the player's choices on
 * as events. Pressing a base button or toggle only raises an event; CurrentScanStation changes
 * when SetScanStation is called, while SetScanningState decides which elements are in use.
 * Initialise wires the buttons, the hold animations and the tile captions, and Cleanup takes the
 * captions handler off again. SetScanningDuration ties the outline's animation speed to the scan
 * button's hold time. OnUpdate counts down the reveal line that DisplayScanningRevealTextUI puts
 * up.
 */
using Quarvel.Assets;
using Quarvel.Effects.Visual;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Scanning;

/// <summary>How far a scan on the scanning screen has come.</summary>
internal enum BandmateScanningState
{
    Off,
    PreScan,
    /// <summary>
    /// Offers the scan button as PreScan does, but without the toggles, figure panel, darkening
    /// layers or base outline.
    /// </summary>
    PreScanDigital,
    /// <summary>
    /// This state, Success, Failure and Off look alike to SetScanningState: everything it manages
    /// goes out of use.
    /// </summary>
    Scanning,
    Success,
    Failure,
    Outro,
    /// <summary>
    /// Offers only continue, with the empty button in use; the other two outro states offer retry
    /// as well.
    /// </summary>
    OutroDigital,
    OutroUnlock,
}

/// <summary>What is wrong with the camera's picture for a scan.</summary>
internal enum ScanningErrorType
{
    None,
    TooDark,
    TooBlurry,
}

/// <summary>
/// The scanning screen: which base is in use, with its outline and toggles, which figures the scan is for, the hold-to-scan
/// footer, hints when the picture is too dark or blurry, and retry and continue at the end. The scanning flow drives it.
/// </summary>
internal sealed class BandmateScanningUI : UIComponent
{
    private const string DigitalCategory = "Digital";

    public UIComponent? BandmateScanningOutline { get; init; }
    public UIComponent? JamdockOutline { get; init; }
    public UIComponent? MiniScanStationOutline { get; init; }
    public Sprite? JamdockSprite { get; init; }
    public Sprite? MiniScanStationSprite { get; init; }
    public BandmateScanningFooterUI? BandmateScanningFooterUI { get; init; }
    public ButtonUIComponent? ScanStationTypeButton { get; init; }
    public ButtonUIComponent? NextScanStationButton { get; init; }
    public ButtonUIComponent? PrevScanStationButton { get; init; }
    public TextToggleUIComponent? MiniScanStationToggle { get; init; }
    public TextToggleUIComponent? JamdockToggle { get; init; }
    public UIComponent? BandmatePanel { get; init; }
    public NameDescImageUIComponent? Bandmate01 { get; init; }
    public NameDescImageUIComponent? Bandmate02 { get; init; }
    public NameDescImageUIComponent? Bandmate03 { get; init; }
    public ScanningHelpUI? ScanningHelpUI { get; init; }
    public Label? ImageAnalysisInfoText { get; init; }
    public UIComponent? ScanDebugResults { get; init; }
    public TextUIComponent? ScanningRevealTextUI { get; init; }
    public UIComponent? LHSDarkeningLayer { get; init; }
    public UIComponent? RHSDarkeningLayer { get; init; }

    public event Func<Task>? OnNextScanStationOutlineEvent;
    public event Func<Task>? OnPrevScanStationOutlineEvent;
    public event Func<Task>? OnMiniScanStationSelectedEvent;
    public event Func<Task>? OnJamdockSelectedEvent;

    /// <summary>Once set by the flow, the outline never animates on this screen again.</summary>
    public bool IsDigitalScan { get; set; }

    /// <summary>
    /// Starts as PreScan before SetScanningState has run, so the initial value does not mean that
    /// the elements have been set to match.
    /// </summary>
    public BandmateScanningState CurrentState { get; private set; } = BandmateScanningState.PreScan;

    /// <summary>
    /// Written by SetScanStation alone. SetScanningState takes its own base and does not store it,
    /// so a caller should give both the same one, or the outline and the hold animations will
    /// disagree.
    /// </summary>
    public ScanStation CurrentScanStation { get; private set; }

    public ScanningErrorType ScanningHelpType { get; private set; }

    public float ScanningRevealTimer { get; private set; }

    /// <summary>
    /// Looked up again at each use, so a config that is registered later is picked up; until then
    /// default settings stand in.
    /// </summary>
    private static ScanningSettings Scanning => QuarvelGlobals.Find<GameConfig>()?.Scanning ?? new ScanningSettings();

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        SetScanningDuration(Scanning.TileScanningHoldDuration);
        // The type button does the same as the next button: both ask for the next base.
        ScanStationTypeButton?.AssignOnUpEvent(() => Raise(OnNextScanStationOutlineEvent));
        NextScanStationButton?.AssignOnUpEvent(() => Raise(OnNextScanStationOutlineEvent));
        PrevScanStationButton?.AssignOnUpEvent(() => Raise(OnPrevScanStationOutlineEvent));
        MiniScanStationToggle?.OnToggleSelectedEvent += async _ =>
        {
            await Raise(OnMiniScanStationSelectedEvent);
            return true;
        };
        JamdockToggle?.OnToggleSelectedEvent += async _ =>
        {
            await Raise(OnJamdockSelectedEvent);
            return true;
        };

        // The tile reveals say what the scan found while this screen exists.
        TileCaptions.Current.OnDisplayTextUIEvent += DisplayScanningRevealTextUI;
        if (BandmateScanningFooterUI?.ScanButton is { } scan)
        {
            // The animation is picked when the hold starts, not when this is wired, so it follows
            // the latest SetScanStation. Any base other than Jamdock, Digital included, takes the
            // Mini animations.
            scan.OnButtonHoldStartedEvent += () => PlayOutline(CurrentScanStation == ScanStation.Jamdock ? "StartJamdockScanning" : "StartMiniScanning");
            scan.OnButtonHoldCancelledEvent += () => PlayOutline(CurrentScanStation == ScanStation.Jamdock ? "StopJamdockScanning" : "StopMiniScanning");
        }

        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        // Applied again at setup, as the settings may have been found or changed since Initialise.
        SetScanningDuration(Scanning.TileScanningHoldDuration);
        return true;
    }

    /// <summary>The hold time of the scan button, and the length of the outline's scanning animations.</summary>
    public void SetScanningDuration(float seconds)
    {
        // The hold time is set even when it is zero or less; the animations below then keep the
        // speed they had.
        if (BandmateScanningFooterUI?.ScanButton is { } scan)
            scan.HoldTime = seconds;
        foreach (var name in (ReadOnlySpan<string>)["StartJamdockScanning", "StartMiniScanning"])
        {
            // A missing sequence, or one with no length, is passed over, which also keeps the
            // division below meaningful.
            if (BandmateScanningOutline?.UIAnimator?.GetAnimationSequence(name) is { } sequence && seconds > 0
                && sequence.GetDuration() is > 0 and var natural)
            {
                // Makes the animation end as the hold completes: a sequence of 3 seconds with a
                // hold of 1.5 gets a modifier of 2, and with a hold of 6 it gets 0.5.
                sequence.SpeedModifier = natural / seconds;
            }
        }
    }

    /// <summary>Shows what belongs to a state and takes the rest out of use, so that showing the footer leaves it hidden.</summary>
    public void SetScanningState(ScanStation scanStation, BandmateScanningState state)
    {
        CurrentState = state;
        var prescan = state is BandmateScanningState.PreScan or BandmateScanningState.PreScanDigital;
        // Only PreScan lets the player pick a base, so the toggles, figures, darkening layers and
        // outline hang on this, while the scan button hangs on the wider prescan.
        var choosing = state == BandmateScanningState.PreScan;
        var footer = BandmateScanningFooterUI;
        Show(footer?.ScanButton, prescan);
        footer?.ScanButtonParent?.Active = prescan;
        ImageAnalysisInfoText?.Owner.Active = false;
        Show(ScanStationTypeButton, false);
        Show(NextScanStationButton, false);
        Show(PrevScanStationButton, false);
        Show(MiniScanStationToggle, choosing);
        Show(JamdockToggle, choosing);
        Show(BandmatePanel, choosing);
        Show(LHSDarkeningLayer, choosing);
        Show(RHSDarkeningLayer, choosing);
        Show(footer?.ContinueButton, state is BandmateScanningState.Outro or BandmateScanningState.OutroDigital or BandmateScanningState.OutroUnlock);
        Show(footer?.RetryButton, state is BandmateScanningState.Outro or BandmateScanningState.OutroUnlock);
        Show(JamdockOutline, choosing && scanStation == ScanStation.Jamdock);
        Show(MiniScanStationOutline, choosing && scanStation == ScanStation.Mini);
        Show(ScanDebugResults, false);
        // In use only in states where retry is not: before a scan, and at the digital outro, which
        // has continue alone.
        Show(footer?.EmptyButton, prescan || state == BandmateScanningState.OutroDigital);
        // Comes last, so that the footer updates with every change above already made.
        footer?.UpdateComponent();
    }

    /// <summary>
    /// Shows the outline whatever CurrentState is, so outside PreScan a SetScanningState call has
    /// to follow to hide it. Digital matches neither base: both outlines go, both toggles turn off,
    /// and the footer's bolts stay as they were.
    /// </summary>
    public void SetScanStation(ScanStation scanStation)
    {
        CurrentScanStation = scanStation;
        Show(JamdockOutline, scanStation == ScanStation.Jamdock);
        Show(MiniScanStationOutline, scanStation == ScanStation.Mini);
        // The button pictures the base that a press would switch to, not the one in use: with Mini
        // selected it shows the Jamdock sprite. A missing sprite leaves the icon as it is.
        if (ScanStationTypeButton?.Icon is { } icon && (scanStation == ScanStation.Mini ? JamdockSprite : MiniScanStationSprite) is { } sprite)
            icon.SetSprite(sprite);
        BandmateScanningFooterUI?.SetScanStation(scanStation);
        MiniScanStationToggle?.SetState(scanStation == ScanStation.Mini ? ToggleState.On : ToggleState.Off, force: true);
        JamdockToggle?.SetState(scanStation == ScanStation.Jamdock ? ToggleState.On : ToggleState.Off, force: true);
    }

    public void SetScanningHelpType(ScanningErrorType type)
    {
        // An unchanged type returns at once, so this can be called repeatedly without restarting
        // the hint. With no help panel the type is not recorded either.
        if (type == ScanningHelpType || ScanningHelpUI is not { } help)
            return;

        ScanningHelpType = type;
        // The settings can switch each prompt off separately; a type whose prompt is off hides the
        // panel, just as None does.
        var (title, text, enabled) = type switch
        {
            ScanningErrorType.TooDark =>
                ("It's a bit dark", "You may have trouble scanning your Bandmate without more light.", Scanning.TooDarkPromptEnabled),
            ScanningErrorType.TooBlurry =>
                ("It's a bit blurry", "You may have trouble scanning your Bandmate if it's too blurry.", Scanning.OutOfFocusPromptEnabled),
            _ => ("", "", false),
        };
        // The empty icon name makes the panel fall back to its DefaultIcon.
        if (enabled)
            help.Display(GetLocString(title), GetLocString(text), "");
        else
            help.ShowComponent(false);
    }

    /// <summary>Shows up to three of the figures that the scan is for; digital ones need no scan and are left out.</summary>
    public async Task SetRequiredBandmatesAsync(List<QuarvelAssetHandle> bandmateAssetHandles)
    {
        // A handle whose asset is not there cannot be checked for its category, so it counts as
        // physical and is kept.
        var physical = bandmateAssetHandles.FindAll(handle =>
            !(handle.HasAsset && string.Equals(handle.Asset.Category, DigitalCategory, StringComparison.OrdinalIgnoreCase)));
        NameDescImageUIComponent?[] slots = [Bandmate01, Bandmate02, Bandmate03];
        for (var i = 0; i < slots.Length; i++)
        {
            // Slots fill from the first, and a gap ends the filling: if Bandmate02 is missing,
            // Bandmate03 is hidden even when figures remain.
            if (slots[i] is not { } slot)
            {
                HideFrom(i);
                return;
            }

            if (i >= physical.Count)
            {
                HideFrom(i);
                return;
            }

            // The captions read as one sentence across the slots. Four handles with one digital
            // leave three figures, captioned "Scan", "Or", "Or"; with two, the third slot is
            // hidden; a fourth physical one is not shown.
            await slot.SetupUIAsync(new QuarvelAssetViewModel(physical[i]) { Text = GetLocString(i == 0 ? "Scan" : "Or") });
            slot.ShowComponent(true);
        }

        void HideFrom(int first)
        {
            for (var i = first; i < slots.Length; i++)
                slots[i]?.ShowComponent(false);
        }
    }

    public override void Cleanup()
    {
        // TileCaptions outlives this screen's use of it, so a handler left on would go on being
        // called for a screen that is cleaned up.
        TileCaptions.Current.OnDisplayTextUIEvent -= DisplayScanningRevealTextUI;
        base.Cleanup();
    }

    /// <summary>Shows a short line about what a scanning effect revealed, for a while.</summary>
    public void DisplayScanningRevealTextUI(string message, float duration)
    {
        if (ScanningRevealTextUI is not { } reveal)
            return;

        // Hidden at once first, so that a new line arriving while another shows comes in afresh;
        // its duration then replaces what was left of the old one.
        if (reveal.IsVisible())
            reveal.ShowComponent(false, instantly: true);
        reveal.SetText(message);
        reveal.ShowComponent(true);
        ScanningRevealTimer = duration;
    }

    public void ResetResultsText() { }

    public void DisplayResultsText(QuarvelAssetHandle bandmateHandle, List<QuarvelAssetHandle> jamletHandleList) =>
        _ = (bandmateHandle, jamletHandleList);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // The countdown stands still while the screen is hidden, so a reveal line keeps its
        // remaining time until the screen is back.
        if (ScanningRevealTimer <= 0 || !IsVisible())
            return;

        ScanningRevealTimer -= GameTime.Delta;
        if (ScanningRevealTimer < 0)
            ScanningRevealTextUI?.ShowComponent(false);
    }

    private void PlayOutline(string animation)
    {
        // Read at each hold event, so the flow may set it after Initialise; clearing it lets the
        // outline animate again.
        if (!IsDigitalScan)
            BandmateScanningOutline?.UIAnimator?.PlayAnimation(animation);
    }

    private static void Show(UIComponent? element, bool shown) => element?.SetInUse(shown, instantly: false);

    /// <summary>
    /// Gives a finished task when nobody listens, so callers can always await it. With several
    /// listeners all are invoked, but the task returned is the last one's.
    /// </summary>
    private static Task Raise(Func<Task>? handlers) => handlers?.Invoke() ?? Task.CompletedTask;
}
