namespace Quarvel.Engine.Scenes;

// Searches match by class or by interface. They always look at this object itself; "inactive" means that an object's own
// switch is off, so that a template or a hidden screen can be searched like a visible one.
public partial class SceneObject
{
    private readonly List<Component> components = [];

    public ListView<Component> Components => new(components);

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a component that is already filled in. On an active object it wakes before this returns.</summary>
    public T Add<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Owner = this;
        components.Add(component);
        Scene?.NoteChange();
        component.Refresh();
        return component;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    public T? Get<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    public List<T> GetAll<T>() where T : class => [.. components.OfType<T>()];

    /// <summary>The nearest match on this object or an ancestor.</summary>
    public T? GetInParents<T>(bool includeInactive = false) where T : class
    {
        var found = Get<T>();
        for (var node = Parent; found is null && node is not null; node = node.Parent)
            found = includeInactive || node.Active ? node.Get<T>() : null;
        return found;
    }

    /// <summary>Every match on this object and its ancestors, nearest first.</summary>
    public List<T> GetAllInParents<T>(bool includeInactive = false) where T : class
    {
        var found = GetAll<T>();
        for (var node = Parent; node is not null; node = node.Parent)
        {
            if (includeInactive || node.Active)
                found.AddRange(node.components.OfType<T>());
        }

        return found;
    }

    /// <summary>The first match on this object or below it, in pre-order.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = Get<T>();
        for (var i = 0; found is null && i < children.Count; i++)
            found = includeInactive || children[i].Active ? children[i].GetInChildren<T>(includeInactive) : null;
        return found;
    }

    /// <summary>Every match on this object and below it, in pre-order.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        GetAllInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Appends to a list that the caller keeps, for per-frame code.</summary>
    public void GetAllInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                found.Add(match);
        }

        foreach (var child in children)
        {
            if (includeInactive || child.Active)
                child.GetAllInChildren(found, includeInactive);
        }
    }

    internal void Forget(Component component)
    {
        components.Remove(component);
        Scene?.NoteChange();
    }
}
