namespace SynaploTools;

/// <summary>A list of disposable things that disposes every one of them, in order, when it is disposed itself, and is empty after.</summary>
internal sealed class DisposableList<T> : List<T>, IDisposable
    where T : IDisposable
{
    public void Dispose()
    {
        foreach (var item in this)
            item.Dispose();
        Clear();
    }
}
