namespace Morvex.Core;

/// <summary>Reusable copies of a template. Activating a copy takes it, and deactivating it gives it back.</summary>
public sealed class ObjectPool<T>
    where T : Component
{
    private readonly List<T> copies = [];
    private readonly T template;
    private readonly SceneObject parent;

    public ObjectPool(T template, SceneObject parent, int initialSize)
    {
        this.template = template;
        this.parent = parent;
        while (copies.Count < initialSize)
            Grow();
    }

    public T GetFirstAvailable() => copies.Find(copy => !copy.Owner.Active) ?? Grow();

    private T Grow()
    {
        var copy = template.Instantiate(parent);
        copy.Owner.Active = false;
        copies.Add(copy);
        return copy;
    }
}
