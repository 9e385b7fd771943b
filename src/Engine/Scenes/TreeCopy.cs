namespace Quarvel.Engine.Scenes;

/// <summary>One deep copy in progress: it knows the counterpart of everything copied so far.</summary>
internal sealed class TreeCopy
{
    private readonly Dictionary<object, object> counterparts = new(ReferenceEqualityComparer.Instance);
    private readonly List<(object Original, object Copy, CopyPlan Plan)> blanks = [];

    public static SceneObject Of(SceneObject root)
    {
        // The whole shape must exist before any member is filled in, because members point forwards as well as back.
        var copy = new TreeCopy();
        var result = copy.CopyShape(root);
        foreach (var (original, blank, plan) in copy.blanks)
            plan.Fill(original, blank, copy);
        return result;
    }

    /// <summary>What a member that holds <paramref name="value"/> holds in the copy.</summary>
    public object? Translate(object? value)
    {
        if (value is null)
            return null;
        if (counterparts.TryGetValue(value, out var counterpart))
            return counterpart;
        if (value is Delegate handler)
            return Rebind(handler);
        if (value is SceneObject or Component || CopyPlan.For(value.GetType()) is not { IsShared: false } plan)
            return value;

        var copy = counterparts[value] = plan.CreateBlank(value);
        plan.Fill(value, copy, this);
        return copy;
    }

    private SceneObject CopyShape(SceneObject original)
    {
        var copy = Blank(original);
        foreach (var component in original.Components)
            copy.Add(Blank(component));
        foreach (var child in original.Children)
            copy.AdoptBlank(CopyShape(child));
        return copy;
    }

    private T Blank<T>(T original) where T : class
    {
        var plan = CopyPlan.For(original.GetType());
        var blank = counterparts[original] = plan.CreateBlank(original);
        blanks.Add((original, blank, plan));
        return (T)blank;
    }

    private Delegate? Rebind(Delegate handlers) => Delegate.Combine(
    [
        .. handlers.GetInvocationList().Select(handler =>
            handler.Target is { } target && counterparts.TryGetValue(target, out var counterpart)
                ? handler.Method.CreateDelegate(handler.GetType(), counterpart)
                : handler),
    ]);
}
