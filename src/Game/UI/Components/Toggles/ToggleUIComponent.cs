/*
 * Runs a toggle that is disabled, off or on, alone or in a ToggleGroupEx. SelectAsync asks the
 * matching handlers before it calls SetState; binding, Refresh and ShowComponent call SetState
 * without asking them. SetState alone changes State: it updates the image and the extra
 * components, and for On raises the event through which the group turns its other members off. The
 * group finds its members by ToggleGroupKey, so the key must be set and the group told before an
 * On state is applied.
 */
namespace Quarvel.UI;

/// <summary>A button that stays on or off, and asks its handlers before a press changes that.</summary>
internal class ToggleUIComponent : TextButtonUIComponent
{
    /// <summary>Raised only when the toggle turns on.</summary>
    public event Action<ToggleUIComponent, ToggleState>? OnToggleStateChangedEvent;

    /// <summary>False from the last handler keeps the toggle off.</summary>
    public event Func<ToggleUIComponent, Task<bool>>? OnToggleSelectedEvent;

    /// <summary>False from the last handler keeps the toggle on.</summary>
    public event Func<ToggleUIComponent, Task<bool>>? OnToggleDeselectedEvent;

    /// <summary>The member that is on was pressed again, in a group that cannot be switched off.</summary>
    public event Func<ToggleUIComponent, Task<bool>>? OnToggleReselectedEvent;

    /// <summary>
    /// Disabled until Initialise runs, because that is the enum's zero value.
    /// </summary>
    public ToggleState State { get; private set; }

    /// <summary>When set, every show takes the state from it.</summary>
    public Func<bool>? AutoInitialiseDelegate { get; set; }

    public string ToggleGroupKey { get; set; } = "";

    /// <summary>
    /// The group sets this when it gathers its members and clears it when it releases them; null
    /// means that the toggle stands alone.
    /// </summary>
    [Transient]
    public ToggleGroupEx? ToggleGroupEx { get; set; }

    /// <summary>Where <see cref="EnableHighlight"/> puts its frame.</summary>
    public RectObject? HighlightRectTransform { get; set; }

    public UIComponent? ActiveHighlight { get; private set; }

    /// <summary>Shown only while the toggle is on.</summary>
    public UIComponent? AdditionalOnComponent { get; set; }

    /// <summary>Shown unless the toggle is on.</summary>
    public UIComponent? AdditionalOffComponent { get; set; }

    public bool IsOn() => State == ToggleState.On;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        SetState(ToggleState.Off, force: true);
        foreach (var group in Owner.GetAllInParents<ToggleGroupEx>(includeInactive: true))
            group.ToggleButtonAdded(this);

        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        await BindIconAsync(dataProvider);
        if (dataProvider is not IUIBrowserItemDataProvider item)
        {
            SetState(ToggleState.Off, force: true);
            return true;
        }

        // The key comes first because ToggleButtonAdded compares it. The group subscribes there,
        // so an On from SetState below reaches it and turns the other members off; in the reverse
        // order an earlier selection could stay on.
        ToggleGroupKey = item.UIToggleGroupKey ?? "";
        Owner.GetAllInParents<ToggleGroupEx>(includeInactive: true)
            .Find(group => group.ToggleGroupKey == ToggleGroupKey)?.ToggleButtonAdded(this);
        SetState(StateOf(item), force: true);
        return true;
    }

    /// <summary>Takes the state from the bound list item again.</summary>
    public virtual void Refresh()
    {
        if (DataProvider is IUIBrowserItemDataProvider item)
            SetState(StateOf(item), force: true);
    }

    /// <summary>
    /// Returns false, with nothing done, when the state is unchanged and force is not set. A forced
    /// On raises the event again even if the toggle was on already.
    /// </summary>
    public virtual bool SetState(ToggleState state, bool force = false)
    {
        if (state == State && !force)
            return false;

        State = state;
        SetInteractable(state != ToggleState.Disabled, force);
        if (state != ToggleState.Disabled)
            SetImageState(IsOn() ? ImageState.Selected : ImageState.Normal, force: true);

        AdditionalOnComponent?.ShowComponent(IsOn(), true);
        // A disabled toggle counts as not on, so it shows the off component too.
        AdditionalOffComponent?.ShowComponent(!IsOn(), true);
        if (IsOn())
            OnToggleStateChangedEvent?.Invoke(this, ToggleState.On);

        return true;
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        // Not forced, so the same answer as before redraws nothing and raises no event. The
        // delegate knows only on and off, so a disabled toggle becomes usable again here.
        if (show && AutoInitialiseDelegate is { } isOn)
            SetState(isOn() ? ToggleState.On : ToggleState.Off);
    }

    public override async Task SelectAsync(bool processAction)
    {
        // A disabled toggle matches no branch and goes straight to the base call. The pattern also
        // holds when there is no group, so a lone toggle may be switched off. The reselect handler
        // runs whatever processAction is, and its answer is dropped.
        if (State == ToggleState.Off)
            await SwitchAsync(ToggleState.On, OnToggleSelectedEvent);
        else if (IsOn() && ToggleGroupEx is not { AllowSwitchOff: false })
            await SwitchAsync(ToggleState.Off, OnToggleDeselectedEvent);
        else if (IsOn() && OnToggleReselectedEvent is { } reselected)
            await reselected(this);

        await base.SelectAsync(processAction);

        async Task SwitchAsync(ToggleState state, Func<ToggleUIComponent, Task<bool>>? mayChange)
        {
            // With processAction false the handlers are skipped and the state changes at once.
            // Several handlers yield only the last one's task, so that one alone is awaited and
            // decides.
            if (!processAction || mayChange is null || await mayChange(this))
                SetState(state);
        }
    }

    public override ImageState GetDefaultImageState() =>
        Interactable && IsOn() ? ImageState.Selected : base.GetDefaultImageState();

    public override void TriggerUp(int pointerId = 0)
    {
        // The flag sits on the group, so a toggle without one is not held back here.
        if (ToggleGroupEx is not { IsToggleTriggering: true })
            base.TriggerUp(pointerId);
    }

    public override void SetUpEventActive(bool active)
    {
        base.SetUpEventActive(active);
        ToggleGroupEx?.IsToggleTriggering = active;
    }

    /// <summary>Drops every selection handler; until others are added, presses change nothing.</summary>
    public void RemoveEvents() =>
        OnToggleSelectedEvent = OnToggleDeselectedEvent = OnToggleReselectedEvent = static _ => Task.FromResult(false);

    /// <summary>Puts the UI manager's attention frame around the toggle, or takes it away.</summary>
    public void EnableHighlight(bool enable, int sortingOrder = 0)
    {
        if (HighlightRectTransform is not { } place
            || QuarvelGlobals.Find<UIManager>()?.ButtonHighlightPrefab is not { } template)
            return;

        // ActiveHighlight tells whether a frame exists, so repeated calls neither stack frames nor
        // destroy one twice; a sortingOrder passed while a frame is up has no effect.
        if (enable && ActiveHighlight is null)
        {
            place.Active = true;
            ActiveHighlight = InstantiateUIComponent<UIComponent>(template, place, "HighlightComponent");
            ActiveHighlight?.ShowComponent(true, true);
            ActiveHighlight?.Box.Stretch();
            if (sortingOrder > 0)
                ActiveHighlight?.SetCanvasSortingOrder(sortingOrder);

            ActiveHighlight?.Owner.GetInChildren<AnimatedRawImageEx>(includeInactive: true)?.PlayAnimation();
        }
        else if (!enable && ActiveHighlight is not null)
        {
            DestroyUIComponent(ActiveHighlight);
            ActiveHighlight = null;
            place.Active = false;
        }
    }

    protected override Task OnUpEventReceivedAsync(int pointerId) => Task.CompletedTask;

    protected override void OnDownEventReceived(int pointerId) { }

    protected override void OnEnterEventReceived(int pointerId)
    {
        if (CurrentImageState != ImageState.Selected)
            SetImageState(ImageState.Highlighted, force: true);
    }

    /// <summary>
    /// The state is the same, so force is needed to put back the Normal or Selected image after
    /// hovering.
    /// </summary>
    protected override void OnExitEventReceived(int pointerId) => SetState(State, force: true);

    /// <summary>
    /// Disabled wins: an item with both Disabled and Selected set becomes Disabled, not On.
    /// </summary>
    private static ToggleState StateOf(IUIBrowserItemDataProvider item) =>
        item.Disabled ? ToggleState.Disabled : item.Selected ? ToggleState.On : ToggleState.Off;

    private async Task BindIconAsync(IUIDataProvider? dataProvider)
    {
        // The first matching case wins, so a provider of several kinds is treated as the earliest
        // of them; null goes to the default.
        switch (dataProvider)
        {
            case IUIInteractiveImageStreamingDataProvider files:
                if (Icon is null)
                    break;

                await Icon.SetupUIAsync(files);
                ShowIconOrText(!string.IsNullOrEmpty(files.NormalFilename));
                break;

            case IUITextureDataProvider { TextureStreamingType: TextureStreamingType.None } picture:
                SetIcon(picture.UITexture2D);
                ShowIconOrText(picture.UITexture2D is not null);
                break;

            // Pictures with streaming type None were taken above, so this case gets the rest, and
            // it switches neither icon nor text.
            case IUITextureDataProvider:
                Icon?.SetInUse(false, updateVisibility: false);
                break;

            case IUISpriteDataProvider picture:
                ShowSprite(picture.UISprite);
                break;

            case IUINamedSpriteDataProvider named:
                ShowSprite(QuarvelGlobals.UIManager.GetImage<Sprite>(named.SpriteName));
                break;

            default:
                SetIcon(texture: null);
                break;
        }

        void ShowSprite(Sprite? sprite)
        {
            SetIcon(sprite);
            ShowIconOrText(sprite is not null);
        }

        // Icon and text replace each other: an empty NormalFilename, for example, hides the icon
        // and brings the text back.
        void ShowIconOrText(bool hasIcon)
        {
            EnableIcon(hasIcon);
            EnableText(!hasIcon);
        }
    }
}
