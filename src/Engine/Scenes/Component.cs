namespace Quarvel.Engine.Scenes;

/// <summary>A piece of behaviour or data on a <see cref="SceneObject"/>. On a template it receives no callback.</summary>
public abstract class Component : IDestroyable
{
    private bool isAwake;
    private bool hasStarted;

    public SceneObject Owner
    {
        get => field ?? throw new InvalidOperationException($"This {GetType().Name} has not been added to an object.");
        internal set;
    }

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            RefreshRunning();
        }
    } = true;

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsRunning { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the scene's update list holds this component; the list drops stopped ones lazily.</summary>
    internal bool IsListed { get; set; }

    /// <summary>Removes the component at the end of the frame.</summary>
    public void Destroy()
    {
        if (Owner.Scene is { } scene)
            scene.DestroyLater(this);
        else
            DestroyNow();
    }

    public void DestroyNow()
    {
        if (IsDestroyed)
            return;

        End();
        Owner.Forget(this);
    }

    /// <summary>Once, when the object first becomes active in a scene, even if the component is not enabled.</summary>
    protected virtual void OnWake() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first update.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    /// <summary>Once, and only if the component woke.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Delivers whichever of wake, enable and disable is now due.</summary>
    internal void Refresh()
    {
        if (!isAwake && !IsDestroyed && Owner.ActiveInHierarchy)
        {
            isAwake = true;
            Guarded(static c => c.OnWake());
        }

        RefreshRunning();
    }

    internal void Start()
    {
        if (hasStarted || !IsRunning)
            return;

        hasStarted = true;
        Guarded(static c => c.OnStart());
    }

    internal void Update()
    {
        if (IsRunning && hasStarted)
            Guarded(static c => c.OnUpdate());
    }

    internal void LateUpdate()
    {
        if (IsRunning && hasStarted)
            Guarded(static c => c.OnLateUpdate());
    }

    internal void End()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        RefreshRunning();
        if (isAwake)
            Guarded(static c => c.OnDestroy());
    }

    private void RefreshRunning()
    {
        var shouldRun = isAwake && !IsDestroyed && Enabled && Owner.ActiveInHierarchy;
        if (shouldRun == IsRunning)
            return;

        IsRunning = shouldRun;
        if (shouldRun)
        {
            Owner.Scene?.Schedule(this);
            Guarded(static c => c.OnEnable());
        }
        else
        {
            Guarded(static c => c.OnDisable());
        }
    }

    // One broken component must not stop its neighbours from running.
    private void Guarded(Action<Component> callback)
    {
        try
        {
            callback(this);
        }
        catch (Exception e)
        {
            Log.Error($"{GetType().Name} on {Owner.Path} failed.", e);
        }
    }
}
