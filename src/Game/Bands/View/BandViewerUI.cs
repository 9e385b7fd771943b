/*
 * Shows the band view inside a widget and keeps the picture, the loading spinner and the members'
 * buttons in step with it. Initialise subscribes to the band view, the swipes and the split
 * container, and OnDestroy takes back the subscriptions on the first and the last. SetupUI then
 * chooses the buttons for a screen and which of the two member lists is in use, and points the
 * viewer at its render target. From there the band view's events hide or show the picture, while
 * OnUpdate moves the members' buttons from frame to frame.
 */
using Quarvel.Characters;
using Quarvel.Stages;
using Quarvel.UI;

namespace Quarvel.Bands;

/// <summary>The window through which a screen shows the band view, with the band's buttons and one for each member.</summary>
internal sealed partial class BandViewerUI : ModelViewerUIComponent
{
    private const float BandmateButtonGap = Space.Small;

    /// <summary>
    /// Null until Initialise succeeds, which is why the other methods reach it through a null
    /// check.
    /// </summary>
    private BandView? view;
    private UISplitContainer? splitContainer;
    /// <summary>
    /// Null while no drag is being followed, so it also tells EnableGestures whether there is work
    /// to do.
    /// </summary>
    private PanGesture? pan;

    public event Func<Task>? OnNextBandEvent;

    public event Func<Task>? OnPrevBandEvent;

    /// <summary>While set, swipes change no band: a switch is under way, or the finger is turning a bandmate.</summary>
    public static bool LockBandSwitching
    {
        // The flag lives in a system of the current engine host, so viewers in the same host share
        // it.
        get => EngineHost.Current.Get<SwitchingLock>().IsHeld;
        set => EngineHost.Current.Get<SwitchingLock>().IsHeld = value;
    }

    /// <summary>Drags are passed on to the bandmates.</summary>
    public bool EnablePan { get; set; }

    public ButtonUIComponent? EditButton { get; init; }

    public ButtonUIComponent? DeleteButton { get; init; }

    public ButtonUIComponent? PhotoButton { get; init; }

    public ButtonUIComponent? ARViewButton { get; init; }

    public ButtonUIComponent? ShuffleButton { get; init; }

    public ButtonUIComponent? UndoButton { get; init; }

    public TextButtonUIComponent? StoreButton { get; init; }

    /// <summary>Holds the members' buttons.</summary>
    public UIComponent? BandmateEditButtons { get; init; }

    /// <summary>One for each member, shown while the lineup is edited.</summary>
    public List<TextButtonUIComponent> RemoveBandmateButtons { get; init; } = [];

    /// <summary>One for each member, shown otherwise.</summary>
    public List<TextButtonUIComponent> EditBandmateButtons { get; init; } = [];

    public LoadingIndicatorUIComponent? LoadingSpinner { get; init; }

    /// <summary>The members' buttons follow them from frame to frame.</summary>
    public bool DisplayBandmateRemoveButtons { get; set; } = true;

    public bool EditingLineup { get; private set; }

    /// <summary>The ratio of the split container that the viewer lies in.</summary>
    public float Scale { get; set => field = MathUtil.Clamp01(value); }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        // Nothing is subscribed before the base has succeeded; after a failure view stays null and
        // OnDestroy has nothing to take back.
        view = QuarvelGlobals.UIManager.BandView;
        view.OnStartBandViewUpdateEvent += OnUpdateStarted;
        view.OnFinishBandViewUpdateEvent += OnUpdateFinished;
        view.OnBandViewStageLoadedEvent += OnStageLoaded;
        view.OnStageChangedEvent += OnStageChanged;
        // The lambda reads the event when the swipe comes, so handlers added after Initialise are
        // called too.
        OnLeftSwipeEvent += () => SwitchBandAsync(OnNextBandEvent);
        OnRightSwipeEvent += () => SwitchBandAsync(OnPrevBandEvent);
        splitContainer = GetParent<UISplitContainer>();
        splitContainer?.OnContainerResizedEvent += OnContainerResized;
        return true;
    }

    public void SetupUI(IUIDataProvider? dataProvider)
    {
        // Null, or data meant for another kind of screen, leaves the buttons and the picture as
        // they are.
        if (dataProvider is not IUIBandViewerDataProvider wanted)
            return;

        EditButton?.SetInUse(wanted.EditButton);
        DeleteButton?.SetInUse(wanted.DeleteButton);
        PhotoButton?.SetInUse(wanted.PhotoButton);
        ARViewButton?.SetInUse(wanted.ARViewButton);
        ShuffleButton?.SetInUse(wanted.ShuffleButton);
        UndoButton?.SetInUse(wanted.UndoButton);
        StoreButton?.SetInUse(wanted.StoreButton);

        // Must be set before the two lists below, which read it to decide which of them is in use.
        EditingLineup = wanted.EditingLineup;
        BandmateEditButtons?.SetInUse(wanted.DisplayEditButtons);
        RemoveBandmateButtons.ForEach(button => button.SetInUse(wanted.DisplayEditButtons && EditingLineup));
        EditBandmateButtons.ForEach(button => button.SetInUse(wanted.DisplayEditButtons && !EditingLineup));
        SetupRenderTargets(wanted);
    }

    public void SetupRenderTargets(IUIBandViewerDataProvider dataProvider)
    {
        Setup(view?.Owner, dataProvider.RenderTargetRectTransform ?? RenderTargetRectTransform, enableShadowPlane: false);
        EnableViewer(true);
    }

    /// <summary>Puts each member's button at its feet, and hides those of members who are not there.</summary>
    public void RefreshBandmateButtons(Band? band)
    {
        if (BandmateEditButtons is not { IsRunning: true })
            return;

        // The same choice as in SetupUI, so the buttons moved here are those that were put in use
        // there.
        var buttons = EditingLineup ? RemoveBandmateButtons : EditBandmateButtons;
        var placed = new List<(RectObject Box, Vector2 At)>();
        for (var i = 0; i < buttons.Count; i++)
        {
            // A button belongs to the member at the same index. The body is null when there is no
            // band, nobody in that place, an inactive root object or a hidden picture, and the
            // button is then hidden.
            var body = band?.GetCharacterImpl(i)?.GetRootObject() is { Active: true } root && IsBandViewDisplayed() ? root : null;
            // Buttons without a body are left out, so they take no room when the row is spread.
            if (body is not null)
                placed.Add((buttons[i].Box, GetScreenPositionOfObject(body)));
            // A button still animating in counts as shown. This runs from frame to frame, and
            // ShowComponent is called just when the wanted state differs, so an animation under
            // way is not started again.
            var isShown = buttons[i].DisplayState is UIDisplayState.Displayed or UIDisplayState.AnimatingIn;
            if (isShown != (body is not null))
                buttons[i].ShowComponent(!isShown);
        }

        // Just the horizontal places are adjusted; each height stays that of the member. The
        // results come back in the order of placed, which the loop below relies on.
        var xs = SpreadApart([.. placed.Select(button => (button.At.X, button.Box.Size.X))], BandmateButtonGap, BandmateEditButtons.Box.Size.X);
        for (var i = 0; i < placed.Count; i++)
            placed[i].Box.LocalPosition = new(xs[i], placed[i].At.Y, 0);
    }

    /// <summary>
    /// Moves buttons that stand side by side apart until none overlaps its neighbour, as little as it takes, and keeps
    /// them inside a row <paramref name="room"/> wide centred on zero where they fit. Each is given by its centre and width;
    /// the centres come back in the same order.
    /// </summary>
    internal static float[] SpreadApart(IReadOnlyList<(float X, float Width)> buttons, float gap, float room)
    {
        // Sorted by centre, so that k - 1 is the neighbour on the left; the indices lead back to
        // the caller's order.
        var order = Enumerable.Range(0, buttons.Count).OrderBy(i => buttons[i].X).ToArray();
        var xs = buttons.Select(button => button.X).ToArray();
        // An empty list has to leave here, since order[0] below would throw.
        if (order.Length < 2)
            return xs;

        // Going from left to right, each push is already counted when the next button is measured.
        // Centres 0 and 10, widths of 20 and a gap of 4 give 0 and 24.
        for (var k = 1; k < order.Length; k++)
        {
            var (left, right) = (order[k - 1], order[k]);
            xs[right] = MathF.Max(xs[right], xs[left] + (buttons[left].Width + buttons[right].Width) / 2 + gap);
        }

        // Pushing only rightwards moved the row's middle; put it back where the bandmates stand.
        var shift = (buttons.Sum(button => button.X) - xs.Sum()) / xs.Length;
        var (first, last) = (order[0], order[^1]);
        // low and high bound the further move that keeps the outer edges inside the room. In the
        // example shift is -7, giving -7 and 17; with a room of 50 low is -8 and high is -2, so
        // the row moves 2 more to -9 and 15, and its right edge lies at 25.
        var low = -room / 2 + buttons[first].Width / 2 - (xs[first] + shift);
        var high = room / 2 - buttons[last].Width / 2 - (xs[last] + shift);
        // In a room of 40 low is -3 and high is -7: the row of 44 does not fit, and it stays
        // centred on the members. Clamp would throw on such bounds.
        if (low <= high)
            shift += Math.Clamp(0, low, high);
        for (var i = 0; i < xs.Length; i++)
            xs[i] += shift;
        return xs;
    }

    public void DisplayBandView(bool display) => RenderTargetRectTransform.Active = display;

    public bool IsBandViewDisplayed() => RenderTargetRectTransform.Active;

    public void DisplayLoadingSpinner(bool display) => LoadingSpinner?.SetInUse(display);

    public override void EnableGestures()
    {
        base.EnableGestures();
        // A second call while a gesture is followed must not create another. EnablePan is read at
        // this moment, so a later change waits for the next call.
        if (!EnablePan || pan is not null)
            return;

        pan = new PanGesture { View = Touchable?.Owner ?? Owner, Enabled = true };
        Owner.GetOrAdd<CharacterGestureForward>().Follow(pan);
    }

    public override void DisableGestures()
    {
        base.DisableGestures();
        pan?.Enabled = false;
        // Cleared so that the next EnableGestures builds a new gesture.
        pan = null;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (DisplayBandmateRemoveButtons && RenderTarget?.RenderTexture is not null)
            RefreshBandmateButtons(QuarvelGlobals.PlayerSettingsHandler.CurrentBand);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EnableViewer(false);
    }

    protected override void OnDestroy()
    {
        // The band view and the container hold references to these handlers, and would go on
        // calling a destroyed viewer.
        view?.OnStartBandViewUpdateEvent -= OnUpdateStarted;
        view?.OnFinishBandViewUpdateEvent -= OnUpdateFinished;
        view?.OnBandViewStageLoadedEvent -= OnStageLoaded;
        view?.OnStageChangedEvent -= OnStageChanged;
        splitContainer?.OnContainerResizedEvent -= OnContainerResized;
        DisableGestures();
        base.OnDestroy();
    }

    /// <summary>
    /// A held lock or an event without handlers gives a completed task, so the swipe can be awaited
    /// in either case.
    /// </summary>
    private static Task SwitchBandAsync(Func<Task>? request) => (LockBandSwitching ? null : request?.Invoke()) ?? Task.CompletedTask;

    private static void OnStageChanged(BaseStageImpl stage)
    {
        // SetCamera ignores null, so the default has to be asked for; otherwise the previous
        // stage's view would remain.
        if (stage.GetCamera(0, 0) is { } camera)
            QuarvelGlobals.ModelViewer.SetCamera(camera);
        else
            QuarvelGlobals.ModelViewer.SetDefaultCamera();
    }

    private void OnUpdateStarted(Band? band, bool hideBandView)
    {
        // When the picture is not hidden, the old one stays visible beneath the spinner until the
        // update is finished.
        if (hideBandView)
            DisplayBandView(false);
        DisplayLoadingSpinner(true);
    }

    private void OnStageLoaded() => DisplayBandView(true);

    private void OnUpdateFinished(Band? band, BandViewConfig? config)
    {
        // The picture must be on before the buttons are refreshed, because RefreshBandmateButtons
        // hides them while it is off.
        DisplayBandView(true);
        DisplayLoadingSpinner(false);
        if (band is not null)
            RefreshBandmateButtons(band);
    }

    private void OnContainerResized(float scale, bool isActive)
    {
        Scale = scale;
        // Passes on the clamped Scale, not the raw argument: 1.2 reaches the band view as 1.
        if (isActive)
            view?.BandViewerWindowScale = Scale;
    }

    private sealed class SwitchingLock : EngineSystem
    {
        public bool IsHeld { get; set; }
    }
}
