namespace Quarvel.Engine.Scenes;

/// <summary>A borrowed, empty list for a snapshot or a search in code that must not allocate. Loans may nest.</summary>
public readonly ref struct ScratchList<T>
{
    [ThreadStatic]
    private static Stack<List<T>>? spare;

    private ScratchList(List<T> items) => Items = items;

    public List<T> Items { get; }

    public static ScratchList<T> Rent() => new(spare is { Count: > 0 } ? spare.Pop() : []);

    public void Dispose()
    {
        Items.Clear();
        (spare ??= []).Push(Items);
    }
}
