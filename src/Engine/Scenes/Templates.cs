namespace Quarvel.Engine.Scenes;

/// <summary>Makes copies of object trees. References that point inside the tree point inside the copy.</summary>
public static class Templates
{
    /// <summary>A copy that is a template itself: nothing in it runs until it is put under a live object.</summary>
    public static T Copy<T>(this T original) where T : SceneObject => (T)TreeCopy.Of(original);

    /// <summary>
    /// A live copy, as the last child of <paramref name="parent"/> or at the top of the scene, with the original's local pose.
    /// Its active components have woken when this returns.
    /// </summary>
    public static T Instantiate<T>(this T original, SceneObject? parent = null) where T : SceneObject =>
        parent is null ? Scene.Adopt(original.Copy()) : parent.AddChild(original.Copy());
}

/// <summary>Instantiates a template that is known by one of its root's components.</summary>
public static class ComponentTemplates
{
    /// <summary>Instantiates the component's object and returns the component's counterpart on the copy.</summary>
    public static T Instantiate<T>(this T original, SceneObject? parent = null) where T : Component
    {
        var index = 0;
        while (original.Owner.Components[index] != original)
            index++;

        var copy = original.Owner.Copy();
        var counterpart = (T)copy.Components[index];
        _ = parent is null ? Scene.Adopt(copy) : parent.AddChild(copy);
        return counterpart;
    }
}
