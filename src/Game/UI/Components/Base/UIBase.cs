namespace Quarvel.UI;

/// <summary>
/// A visible element of a screen: it has a display state, animates in and out, and knows its nearest elements above and below.
/// Whoever owns it calls <see cref="Initialise"/>; waking does not.
/// </summary>
internal abstract class UIBase : UIElement
{
    public const string ShowSequence = "Show";
    public const string HideSequence = "Hide";

    /// <summary>False while the element is parked for reuse.</summary>
    [Transient]
    public bool InUse { get; set; }

    /// <summary>The world position at initialisation, and again at the first show.</summary>
    [Transient]
    public Vector2 DefaultPosition { get; set; }

    [Transient]
    public bool DefaultPositionSet { get; set; }

    public bool HasBeenInitialized { get; private set; }

    public UIDisplayState DisplayState { get; private set; }

    /// <summary>
    /// The nearest components below this element, through any plain objects. Some may have been destroyed since.
    /// </summary>
    public List<UIComponent> ChildComponents { get; protected set; } = [];

    public UIBase? Parent { get; private set; }

    public RectObject RectTransform => Box;

    public UIAnimator? UIAnimator => field ??= Owner.Get<UIAnimator>();

    /// <summary>False, and nothing happens, when the element has been initialised before.</summary>
    public virtual bool Initialise()
    {
        if (HasBeenInitialized)
            return false;

        InitialiseInternal();
        HasBeenInitialized = true;
        return true;
    }

    public virtual void CacheChildren() => ChildComponents = CacheChildrenOfType<UIComponent>();

    /// <summary>Adopts and initialises the elements of a kind that have no other element between them and this one.</summary>
    public List<T> CacheChildrenOfType<T>() where T : UIBase
    {
        var children = Owner.GetAllInChildren<T>(includeInactive: true);
        children.RemoveAll(child => child.GetParent<UIBase>() != this);
        children.ForEach(child => child.SetParent(this));
        foreach (var child in children)
        {
            if (!child.Initialise())
                child.CacheChildren();
        }

        return children;
    }

    public T? GetParent<T>() where T : class => Owner.Parent?.GetInParents<T>(includeInactive: true);

    public void SetParent(UIBase? parent) => Parent = parent;

    public bool Contains(UIBase item) => ChildComponents.Exists(child => child == item || child.Contains(item));

    public virtual void RebuildLayout(RectObject parentRectTransform) { }

    /// <summary>Takes the element out of its pool or puts it back.</summary>
    /// <param name="deleteContents">For pages and lists, which then let go of their items.</param>
    public abstract void SetInUse(bool inUse, bool updateVisibility = true, bool deleteContents = true, bool instantly = true);

    public virtual UIDisplayState GetDisplayState() => DisplayState;

    public virtual void SetDisplayState(UIDisplayState displayState)
    {
        DisplayState = displayState;
        Owner.Active = displayState != UIDisplayState.Hidden;
    }

    /// <summary>Ends a show or hide once the element's own sequence is over and no child is still moving the same way.</summary>
    public virtual void UpdateDisplayState()
    {
        if (DisplayState == UIDisplayState.AnimatingIn && HasFinished(ShowSequence))
            SetDisplayState(UIDisplayState.Displayed);
        else if (DisplayState == UIDisplayState.AnimatingOut && HasFinished(HideSequence))
            SetDisplayState(UIDisplayState.Hidden);
    }

    public virtual void StartAnimatingIn() => StartAnimating(ShowSequence, UIDisplayState.AnimatingIn, UIDisplayState.Displayed);

    public virtual void StartAnimatingOut() => StartAnimating(HideSequence, UIDisplayState.AnimatingOut, UIDisplayState.Hidden);

    public bool IsVisible() => DisplayState != UIDisplayState.Hidden;

    public bool IsAnimatingIn() => DisplayState == UIDisplayState.AnimatingIn || IsAnyChildState(UIDisplayState.AnimatingIn);

    public bool IsAnimatingOut() => DisplayState == UIDisplayState.AnimatingOut || IsAnyChildState(UIDisplayState.AnimatingOut);

    public virtual bool IsAnimating() => IsAnimatingIn() || IsAnimatingOut();

    public bool HasFinishedAnimating() => DisplayState is UIDisplayState.Hidden or UIDisplayState.Displayed;

    public bool IsAnyChildState(UIDisplayState state)
    {
        foreach (var child in ChildComponents)
        {
            if (child.IsAlive() && child.DisplayState == state && !child.IsStalled)
                return true;
        }

        return false;
    }

    public bool HasHideAnimation() => HasSequence(HideSequence) || DoesAnyChildHaveAnimation(HideSequence);

    public bool DoesAnyChildHaveAnimation(string name) =>
        ChildComponents.Exists(child => child.IsAlive() && child.HasSequence(name));

    protected virtual void InitialiseInternal() { }

    protected override void OnLateUpdate() => UpdateDisplayState();

    // A child below a plain object that is switched off gets no updates: its parent would wait for it for ever.
    private bool IsStalled => !HasFinishedAnimating() && !Owner.ActiveInHierarchy && Parent?.Owner.ActiveInHierarchy == true;

    private bool HasSequence(string name) => UIAnimator?.GetAnimationSequence(name) is not null;

    private bool HasFinished(string sequence) =>
        UIAnimator?.IsSequencePlaying(sequence) != true && !IsAnyChildState(DisplayState);

    private void StartAnimating(string sequence, UIDisplayState moving, UIDisplayState resting)
    {
        SetDisplayState(HasSequence(sequence) || IsAnyChildState(moving) ? moving : resting);
        UIAnimator?.PlayAnimation(sequence);
    }
}
