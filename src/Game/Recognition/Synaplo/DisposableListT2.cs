using System.Collections;

namespace SynaploTools;

/// <summary>
/// A list of pairs whose second element is disposable, such as a tag and the pool's item it goes with: disposing the list
/// disposes every second element in order and empties it.
/// </summary>
internal sealed class DisposableListT2<T1, T2> : IDisposableList<(T1, T2)>
    where T2 : IDisposable
{
    private readonly List<(T1, T2)> pairs;

    public DisposableListT2() => pairs = [];

    public DisposableListT2(int capacity) => pairs = new List<(T1, T2)>(capacity);

    public int Count => pairs.Count;

    public bool IsReadOnly => false;

    public (T1, T2) this[int index]
    {
        get => pairs[index];
        set => pairs[index] = value;
    }

    public void Dispose()
    {
        foreach (var (_, item) in pairs)
            item.Dispose();
        pairs.Clear();
    }

    public int IndexOf((T1, T2) item) => pairs.IndexOf(item);

    public void Insert(int index, (T1, T2) item) => pairs.Insert(index, item);

    public void RemoveAt(int index) => pairs.RemoveAt(index);

    public void Add((T1, T2) item) => pairs.Add(item);

    public void Clear() => pairs.Clear();

    public bool Contains((T1, T2) item) => pairs.Contains(item);

    public void CopyTo((T1, T2)[] array, int arrayIndex) => pairs.CopyTo(array, arrayIndex);

    public bool Remove((T1, T2) item) => pairs.Remove(item);

    public List<(T1, T2)>.Enumerator GetEnumerator() => pairs.GetEnumerator();

    IEnumerator<(T1, T2)> IEnumerable<(T1, T2)>.GetEnumerator() => pairs.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => pairs.GetEnumerator();
}
