/*
 * Turns presses and holds on the footer's buttons into sounds and events that the scanning flow
 * can await. Initialise wires the buttons, with the hold's start, cancel and completion each going
 * to a method of its own. EnableScanButton records whether the scan button should work, and
 * OnUpdate brings the button into line with that. A completed hold withdraws the button before its
 * listeners run.
 */
using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Scanning;

/// <summary>The footer of the scanning screens: hold to scan, then go on or try again.</summary>
internal class ScanningFooterUI : CommonFooterUI
{
    public HoldButtonUIComponent? ScanButton { get; init; }
    public TextButtonUIComponent? RetryButton { get; init; }
    public TextButtonUIComponent? ContinueButton { get; init; }
    public Label? MessageText { get; init; }
    public Sprite? BringToLifeSprite { get; init; }
    public Sprite? ScanSprite { get; init; }

    public bool WarningEnabled { get; set; }

    /// <summary>What the scan button is to become; it follows on the next frame.</summary>
    public bool ScanButtonEnabled { get; private set; }

    /// <summary>
    /// Initialise sets this to the default start sound when there is a scan button, so a different
    /// sound has to be set after that.
    /// </summary>
    public uint ScanButtonAudioEventID { get; private set; }

    public event Func<Task>? OnScanButtonStartEvent;
    public event Func<Task>? OnScanButtonCancelEvent;
    public event Func<Task>? OnScanButtonCompletedEvent;
    public event Func<Task>? OnRetryEvent;
    public event Func<Task>? OnContinueEvent;

    private static AudioController? Audio => QuarvelGlobals.Find<AudioController>();

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        if (ScanButton is { } scan)
        {
            ScanButtonAudioEventID = AudioController.EventId_UI_ScanningFlow_Scan_Start;
            // Starting and cancelling are not awaited by the button: their tasks go to Forget with
            // a label, while completion is handed over as a task.
            scan.OnButtonHoldStartedEvent += () => OnHoldStartedAsync().Forget("Starting a scan");
            scan.OnButtonHoldCancelledEvent += () => OnHoldCancelledAsync().Forget("Cancelling a scan");
            scan.OnButtonHoldCompletedEvent += OnHoldCompletedAsync;
        }

        ContinueButton?.AssignOnUpEvent(() => RaiseAsync(OnContinueEvent, AudioController.EventId_UI_Navigation_FooterContinue));
        RetryButton?.AssignOnUpEvent(() => RaiseAsync(OnRetryEvent, AudioController.EventId_UI_ScanningFlow_Scan_Retry));
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        RetryButton?.Text?.ShowText(GetLocString("Try again"));
        return true;
    }

    public void EnableScanButton(bool enable, bool useBringToLifeSprite)
    {
        ScanButtonEnabled = enable;
        // The icon changes now, though the button itself follows in OnUpdate. If the chosen sprite
        // is missing, the old icon stays.
        if (ScanButton?.Icon is { } icon && (useBringToLifeSprite ? BringToLifeSprite : ScanSprite) is { } sprite)
            icon.SetSprite(sprite);
        // Shown only beside an enabled scan button, and not while retry is visible; a footer
        // without a retry button counts as not showing one.
        EmptyButton?.ShowComponent(enable && RetryButton?.IsVisible() != true);
    }

    public void SetMessageText(string text) => MessageText?.ShowText(text);

    public void SetAutomatedHold(bool automatedHold) => ScanButton?.AutomatedHold = automatedHold;

    public void SetScanButtonAudioEventID(uint eventID) => ScanButtonAudioEventID = eventID;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Acts only on a difference, and only while the footer is in use, so a change asked for
        // before then waits. As ScanButtonEnabled starts false, the button stays inert until
        // EnableScanButton turns it on.
        if (!IsInUse() || ScanButton is not { } scan || scan.Interactable == ScanButtonEnabled)
            return;

        // Enabling also brings the button into view, while disabling leaves it visible but inert.
        if (ScanButtonEnabled)
            scan.ShowComponent(true, instantly: true);
        scan.SetInteractable(ScanButtonEnabled);
    }

    private static async Task RaiseAsync(Func<Task>? handlers, uint audioEvent)
    {
        // Without listeners the press is silent too, unlike a hold, whose sound plays either way.
        if (handlers is null)
            return;

        Audio?.TriggerUIAudio(audioEvent);
        await handlers();
    }

    private async Task OnHoldStartedAsync()
    {
        Audio?.TriggerUIAudio(ScanButtonAudioEventID);
        if (OnScanButtonStartEvent is { } started)
            await started();
        // Waits for the listeners to finish; if one fails, the animation is not played.
        UIAnimator?.PlayAnimation(ShowSequence);
    }

    private async Task OnHoldCancelledAsync()
    {
        Audio?.TriggerUIAudio(AudioController.EventId_UI_ScanningFlow_Scan_Cancel);
        if (OnScanButtonCancelEvent is { } cancelled)
            await cancelled();
    }

    private async Task OnHoldCompletedAsync()
    {
        // Comes before the await, so that the button goes inert on the next update while listeners
        // still work on the scan. It stays so until EnableScanButton is called with true, and its
        // icon returns to ScanSprite.
        EnableScanButton(false, false);
        if (OnScanButtonCompletedEvent is { } completed)
            await completed();
    }
}
