namespace Quarvel.Engine.Scenes;

/// <summary>
/// A named node of an ordered tree, with a pose and components. A tree that is in no <see cref="Scenes.Scene"/> is a
/// template: it can be read, measured and copied, but nothing in it runs.
/// </summary>
public partial class SceneObject : IDestroyable
{
    private readonly List<SceneObject> children = [];

    public SceneObject() { }

    public SceneObject(string name) => Name = name;

    public string Name { get; set; } = "";

    public string Tag { get; set; } = "";

    public int Layer { get; set; }

    /// <summary>The object's own switch; see <see cref="ActiveInHierarchy"/> for its effect.</summary>
    public bool Active
    {
        get;
        set
        {
            field = value;
            RefreshActivity();
        }
    } = true;

    /// <summary>Whether the object is in a scene, and it and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public Scene? Scene { get; private set; }

    public bool IsTemplate => Scene is null && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    public SceneObject? Parent { get; private set; }

    public SceneObject Root => Parent?.Root ?? this;

    public ListView<SceneObject> Children => new(children);

    /// <summary>The names from the root down to this object, for messages.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The object's place among its siblings. A place beyond either end means that end.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings || SiblingIndex == Math.Clamp(value, 0, siblings.Count - 1))
                return;

            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent?.OnChildrenChanged();
            Scene?.NoteChange();
        }
    }

    private List<SceneObject>? Siblings => Parent?.children ?? Scene?.RootList;

    public void MoveToFirst() => SiblingIndex = 0;

    public void MoveToLast() => SiblingIndex = int.MaxValue;

    public SceneObject CreateChild(string name) => AddChild(new SceneObject(name) { Layer = Layer });

    /// <summary>Makes <paramref name="child"/> the last child, with its local pose unchanged, and returns it.</summary>
    public T AddChild<T>(T child) where T : SceneObject
    {
        child.SetParent(this, keepWorldPose: false);
        return child;
    }

    /// <summary>
    /// Moves the object to the end of another's children, or with null to the top of its scene. A template that is put
    /// under a live object comes to life.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose)
    {
        if (parent == Parent)
            return;
        if (IsDestroyed || parent is { IsDestroyed: true })
            throw new InvalidOperationException($"Cannot put {Path} under {parent?.Path}: one of them was destroyed.");
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"Cannot put {Path} inside itself.");
        if (Scene is not null && parent is { IsTemplate: true })
            throw new InvalidOperationException($"Cannot put the live {Path} into the template {parent.Path}.");

        Attach(parent, parent is null ? Scene : parent.Scene, keepWorldPose);
    }

    /// <summary>Whether this object is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>The object at a path of child names such as "Card/Title", or null.</summary>
    public SceneObject? Find(string path)
    {
        var names = path.Split('/', 2);
        var child = children.Find(c => c.Name == names[0]);
        return names.Length == 1 ? child : child?.Find(names[1]);
    }

    /// <summary>This object and all below it, in pre-order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants() => children.SelectMany(c => c.SelfAndDescendants()).Prepend(this);

    /// <summary>Ends the object and all below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (Scene is { } scene)
            scene.DestroyLater(this);
        else
            DestroyNow();
    }

    public void DestroyNow()
    {
        if (IsDestroyed)
            return;

        Active = false;
        End();
        Detach();
    }

    public override string ToString() => Path;

    /// <summary>The object has a new parent, or none. It is told before any component of it wakes.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A child came, went, moved in the order, or was switched on or off.</summary>
    protected virtual void OnChildrenChanged() { }

    internal void Attach(SceneObject? parent, Scene? scene, bool keepWorldPose)
    {
        var pose = keepWorldPose ? (Position, Rotation, WorldScale) : default;
        Detach();
        Parent = parent;
        JoinScene(scene);
        Siblings?.Add(this);
        InvalidatePose();
        OnParentChanged();
        if (keepWorldPose)
            (Position, Rotation, WorldScale) = pose;

        Parent?.OnChildrenChanged();
        Scene?.NoteChange();
        RefreshActivity();
    }

    /// <summary>Links a child of a copy that is not filled in yet, and so has nothing to react to.</summary>
    internal void AdoptBlank(SceneObject child)
    {
        child.Parent = this;
        children.Add(child);
    }

    private void Detach()
    {
        Siblings?.Remove(this);
        Parent?.OnChildrenChanged();
        Scene?.NoteChange();
        Parent = null;
    }

    private void JoinScene(Scene? scene)
    {
        if (Scene == scene)
            return;

        Scene = scene;
        foreach (var child in children)
            child.JoinScene(scene);
    }

    private void RefreshActivity()
    {
        if (!MarkActivity())
            return;

        Parent?.OnChildrenChanged();
        Scene?.NoteChange();

        // Callbacks may rearrange the tree, so the flags are all settled first and the components taken from a snapshot.
        using var affected = ScratchList<Component>.Rent();
        GetAllInChildren(affected.Items, includeInactive: true);
        foreach (var component in affected.Items)
            component.Refresh();
    }

    private bool MarkActivity()
    {
        var active = Active && !IsDestroyed && Scene is not null && Parent?.ActiveInHierarchy != false;
        if (active == ActiveInHierarchy)
            return false;

        ActiveInHierarchy = active;
        foreach (var child in children)
            child.MarkActivity();
        return true;
    }

    private void End()
    {
        IsDestroyed = true;
        foreach (var component in components.ToArray())
            component.End();
        foreach (var child in children.ToArray())
            child.End();
    }
}
