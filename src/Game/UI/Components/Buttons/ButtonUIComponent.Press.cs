using Quarvel.Music;
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

internal partial class ButtonUIComponent : IPressHandler, IEnterHandler, IUISelectable
{
    private const string WaitPopup = "ActivityPopupUI";

    public event Action? OnDownEvent;

    /// <summary>
    /// The press handlers. All are started, in order, and the button takes no other press until all have ended.
    /// </summary>
    public event Func<Task>? OnUpEvent;

    public event Action? OnEnterEvent;

    public event Action? OnExitEvent;

    /// <summary>Asked before a press acts; false from the last handler cancels it.</summary>
    public event Func<Task<bool>>? OnHandleButtonPressEvent;

    /// <summary>The name of the sound of a press.</summary>
    public string? AudioEvent { get; set; }

    public uint AudioEventID { get; private set; }

    /// <summary>Its presses wait until the current feature has finished entering its state.</summary>
    public bool IsNavigationButton { get; set; }

    public bool IsPressed { get; private set; }

    public bool IsOverButton { get; private set; }

    /// <summary>A press is being handled; others are dropped meanwhile.</summary>
    public bool UpEventActive { get; private set; }

    private static bool IsFeatureEnteringState =>
        QuarvelGlobals.Find<GameController>()?.CurrentController?.IsEnteringState == true;

    public void AssignOnUpEvent(Func<Task> handler) => OnUpEvent += handler;

    public void RemoveOnUpEvent(Func<Task> handler) => OnUpEvent -= handler;

    public int GetInvocationCount() => OnUpEvent?.GetInvocationList().Length ?? 0;

    /// <summary>A sound that the template names stays unless this is forced.</summary>
    public void SetAudioEventID(uint eventId, bool force = false)
    {
        if (force || string.IsNullOrEmpty(AudioEvent))
            AudioEventID = eventId;
    }

    public void SetNavigationButton(bool isNavigationButton)
    {
        OnHandleButtonPressEvent -= OnHandleNavigationButtonPress;
        IsNavigationButton = isNavigationButton;
        if (isNavigationButton)
            OnHandleButtonPressEvent += OnHandleNavigationButtonPress;
    }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (Touch(isOver: true))
            TriggerDown(pointer.PointerId);
    }

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
        if (Touch(isOver: true))
            TriggerEnter(pointer.PointerId);
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
        if (Touch(isOver: false))
            TriggerExit(pointer.PointerId);
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (!Interactable)
            return;

        SetIsPressed(false);
        if (IsOverButton && !pointer.Dragging)
            TriggerUp(pointer.PointerId);
        else
            SetImageState(GetDefaultImageState());

        QuarvelGlobals.Find<GameController>()?.ResetSleepTimer();
    }

    public void TriggerDown(int pointerId = 0)
    {
        OnDownEventReceived(pointerId);
        OnDownEvent?.Invoke();
    }

    public void TriggerEnter(int pointerId = 0)
    {
        OnEnterEventReceived(pointerId);
        OnEnterEvent?.Invoke();
    }

    public void TriggerExit(int pointerId = 0)
    {
        OnExitEventReceived(pointerId);
        OnExitEvent?.Invoke();
    }

    /// <summary>Presses the button, interactable or not, and returns without waiting for the handlers.</summary>
    public virtual void TriggerUp(int pointerId = 0)
    {
        if (!UpEventActive)
            PressAsync(pointerId).Forget();
    }

    public virtual Task SelectAsync(bool processAction) =>
        processAction && DataProvider is IUIOnClickDataProvider { UIOnClick: { } click } ? click() : Task.CompletedTask;

    public virtual void SetIsPressed(bool isPressed) => IsPressed = isPressed;

    public virtual void SetUpEventActive(bool active) => UpEventActive = active;

    protected virtual void OnDownEventReceived(int pointerId) => SetImageState(ImageState.Selected);

    protected virtual void OnEnterEventReceived(int pointerId) { }

    protected virtual void OnExitEventReceived(int pointerId) => SetImageState(ImageState.Normal);

    protected virtual Task OnUpEventReceivedAsync(int pointerId)
    {
        SetImageState(ImageState.Normal);
        return Task.CompletedTask;
    }

    // It never refuses a press, it only holds it back.
    private static async Task<bool> OnHandleNavigationButtonPress()
    {
        if (!IsFeatureEnteringState)
            return true;

        await QuarvelGlobals.UIManager.OpenActivityPopupAsync(WaitPopup, LanguageManager.GetLocString("Please Wait..."));
        await Wait.Until(() => !IsFeatureEnteringState);
        await QuarvelGlobals.UIManager.CloseActivityPopupAsync(WaitPopup);
        return true;
    }

    private bool Touch(bool isOver)
    {
        if (!Interactable)
            return false;

        IsOverButton = isOver;
        SetIsPressed(isOver);
        return true;
    }

    private async Task PressAsync(int pointerId)
    {
        SetUpEventActive(true);
        try
        {
            if (AudioEventID != 0)
                AudioController.PlayUI(AudioEventID);

            await OnUpEventReceivedAsync(pointerId);
            if (OnHandleButtonPressEvent is { } gate && !await gate())
                return;

            await SelectAsync(true);
            List<Task> running = [];
            foreach (var handler in Delegate.EnumerateInvocationList(OnUpEvent))
                running.Add(handler());

            await Task.WhenAll(running);
        }
        catch (Exception e) when (App.IsQuitting)
        {
            // Closing the window takes the game's services away from under a press that is still on its way, such as a
            // login waiting on the browser.
            Log.Info($"The press of {Owner.Path} stopped as the game closed: {e.Message}");
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error($"The press of {Owner.Path} failed.", e);
        }
        finally
        {
            SetUpEventActive(false);
        }
    }
}
