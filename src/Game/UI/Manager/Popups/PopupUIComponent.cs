using Quarvel.Music;

namespace Quarvel.UI;

/// <summary>The base of every popup: made once, then opened and closed again and again, each time with a yes-or-no answer.</summary>
internal class PopupUIComponent : DynamicUIComponent
{
    private const float LeftSideEnd = 0.4f;
    private const float RightSideStart = 0.6f;

    private TaskCompletionSource<bool>? closed;
    private uint openSound;
    private uint closeSound;

    /// <summary>Closes the popup with false.</summary>
    public ButtonUIComponent? CloseButton { get; init; }

    public Vector2 ItemRelativeOffset { get; set; } = new(0, 32);

    public float ScreenEdgeBorder { get; init; } = 64;

    public string OnOpenAudioEvent { get; init; } = "";

    public string OnCloseAudioEvent { get; init; } = "";

    /// <summary>Completes with the answer to the latest opening. A popup that was never opened answers false.</summary>
    public Task<bool> Closed => closed?.Task ?? Task.FromResult(false);

    /// <summary>Whether the popup was opened over the shared background.</summary>
    [Transient]
    public bool DisplayBackground { get; set; }

    public bool ReturnValue { get; protected set; }

    public int SortDepth { get; private set; }

    /// <summary>The button that the back key presses.</summary>
    public virtual ButtonUIComponent? EscapeButton => CloseButton;

    /// <summary>The item against which <see cref="UpdatePosition"/> places the popup.</summary>
    protected UIComponent? AttachedUIComponent { get; set; }

    public override bool Initialise()
    {
        if (HasBeenInitialized)
            return false;

        AutoDisplay = false;
        Owner.Active = true;
        Owner.GetOrAdd<Canvas>().OverrideSorting = true;
        Owner.GetOrAdd<HitTester>();
        base.Initialise();
        openSound = OnOpenAudioEvent.Length > 0 ? AudioController.GetAudioId(OnOpenAudioEvent) : openSound;
        closeSound = OnCloseAudioEvent.Length > 0 ? AudioController.GetAudioId(OnCloseAudioEvent) : closeSound;
        CloseButton?.AssignOnUpEvent(CloseButtonPressedAsync);
        return true;
    }

    /// <summary>Called by the popup stack; others open popups through the UI manager.</summary>
    public virtual Task<bool> OpenAsync()
    {
        AudioController.PlayUI(openSound);

        // A hide that is still running would go on to undo the show.
        if (DisplayState == UIDisplayState.AnimatingOut)
            ShowComponent(false, true);

        ShowComponent(true, false);
        closed = new TaskCompletionSource<bool>();
        return Task.FromResult(true);
    }

    /// <summary>Starts the hide animation and gives the answer, without waiting for the animation to end.</summary>
    public virtual Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        CloseNow(returnValue, instantly);
        return Task.FromResult(true);
    }

    /// <summary>Closes whatever a derived class would rather do, as when the popup is about to be destroyed.</summary>
    public void CloseNow(bool returnValue, bool instantly)
    {
        ShowComponent(false, instantly);
        ReturnValue = returnValue;
        QuarvelGlobals.UIManager.ClosePopup(this);
        closed?.TrySetResult(returnValue);
    }

    public Task CloseButtonPressedAsync()
    {
        AudioController.PlayUI(closeSound);
        return CloseAsync();
    }

    public bool IsOpen() => closed is { Task.IsCompleted: false };

    public override bool IsAnimating() => UIAnimator?.IsAnySequencePlaying() == true;

    public void EnableInteractions(bool enable)
    {
        foreach (var button in ChildComponents.OfType<ButtonUIComponent>())
            button.SetInteractable(enable);
    }

    /// <summary>A sound that the template names is replaced only by force.</summary>
    public void SetOnOpenAudioEvent(uint eventID, bool force = false)
    {
        if (force || OnOpenAudioEvent.Length == 0)
            openSound = eventID;
    }

    /// <inheritdoc cref="SetOnOpenAudioEvent"/>
    public void SetOnCloseAudioEvent(uint eventID, bool force = false)
    {
        if (force || OnCloseAudioEvent.Length == 0)
            closeSound = eventID;
    }

    public override bool SetCanvasSortingOrder(int sortingOrder)
    {
        SortDepth = sortingOrder;
        return base.SetCanvasSortingOrder(sortingOrder);
    }

    public virtual void UpdatePosition(Vector2 offset)
    {
        if (DataProvider is not IUIPopupDataProvider placement || !AttachedUIComponent.IsAlive())
            return;

        var item = AttachedUIComponent.RectTransform;
        if (placement.VertLocation == PopupVertLocation.Middle)
            PositionInMiddleOf(item, offset);
        else
            PositionRelativeToItem(item, placement.VertLocation == PopupVertLocation.Above ? EdgeFlags.Top : EdgeFlags.Bottom, offset);
    }

    /// <summary>Stands the popup on the item's top edge or hangs it from the bottom one, on the item's side of the screen.</summary>
    public void PositionRelativeToItem(RectObject itemRectTransform, EdgeFlags edgeFlag, Vector2 offset)
    {
        var item = itemRectTransform.WorldRect;
        var (pivotX, x) = GetPopupSide(item.Center.X) switch
        {
            PopupHorizLocation.Left => (0f, offset.X),
            PopupHorizLocation.Right => (1f, Display.Width + offset.X),
            _ => (0.5f, Display.Width / 2f),
        };

        var (pivotY, y) = edgeFlag == EdgeFlags.Top ? (0f, item.YMax) : (1f, item.Y);
        Place(new(pivotX, pivotY), new(x, y + offset.Y));
    }

    public void PositionInMiddleOf(RectObject itemRectTransform, Vector2 offset) =>
        Place(new(0.5f), itemRectTransform.GetWorldCentre() + offset);

    public virtual PopupHorizLocation GetPopupSide(float xPos) =>
        xPos < LeftSideEnd * Display.Width ? PopupHorizLocation.Left
        : xPos > RightSideStart * Display.Width ? PopupHorizLocation.Right
        : PopupHorizLocation.Middle;

    private void Place(Vector2 pivot, Vector2 position)
    {
        RectTransform.SetPivot(pivot);
        RectTransform.Position = new(position, RectTransform.Position.Z);
    }
}
