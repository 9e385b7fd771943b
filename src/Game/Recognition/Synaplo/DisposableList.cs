namespace SynaploTools;

/// <summary>A list that is disposable itself, and disposes what it holds when it is.</summary>
internal interface IDisposableList<T> : IList<T>, IDisposable;

/// <summary>A list of disposable things that disposes every one of them, in order, when it is disposed itself, and is empty after.</summary>
internal sealed class DisposableList<T> : List<T>, IDisposableList<T>
    where T : IDisposable
{
    public DisposableList()
    {
    }

    public DisposableList(int capacity)
        : base(capacity)
    {
    }

    public void Dispose()
    {
        foreach (var item in this)
            item.Dispose();
        Clear();
    }
}
