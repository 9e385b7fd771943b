namespace Quarvel.Engine.UI;

/// <summary>A component that lives on a <see cref="RectObject"/>.</summary>
public abstract class UIElement : Component
{
    public RectObject Box => Owner as RectObject
        ?? throw new InvalidOperationException($"{GetType().Name} needs a {nameof(RectObject)}, which {Owner.Path} is not.");

    /// <summary>
    /// Rises with every setting that changes, so that what was built from the settings can tell that it is stale.
    /// </summary>
    internal int Revision { get; private set; }

    /// <summary>The box changed size, by its own doing or its parent's. Sent only while the component is running.</summary>
    protected internal virtual void OnResized() { }

    /// <summary>A child came, went, moved in the order, or was switched on or off.</summary>
    protected internal virtual void OnChildrenChanged() { }

    /// <summary>A property stored through <see cref="Change"/> took a new value while the component was running.</summary>
    protected virtual void OnSettingChanged() { }

    protected void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        Revision++;
        if (IsRunning)
            OnSettingChanged();
    }
}
