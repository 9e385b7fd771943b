using System.Collections;

namespace Quarvel.Performance.Runtime;

/// <summary>
/// A list that may change while a <c>foreach</c> walks it: the walk reaches what is appended, and a removal makes it
/// skip nothing.
/// </summary>
internal sealed class LiveList<T> : IReadOnlyList<T> where T : class
{
    private const int Unused = -1;

    private readonly List<T> items = [];

    // Where each walk in progress will read next. Walks nest, because triggers fire triggers.
    private readonly List<int> cursors = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>
    /// The item at that place, or null past either end. The library's own walks the list with a boxed enumerator, and the
    /// camera moves ask for a bandmate on every frame of a show.
    /// </summary>
    public T? ElementAtOrDefault(int index) => (uint)index < (uint)items.Count ? items[index] : null;

    public void Add(T item) => items.Add(item);

    public bool Contains(T item) => items.Contains(item);

    public int IndexOf(T item) => items.IndexOf(item);

    public void Swap(int first, int second) => items.Swap(first, second);

    public bool Remove(T item)
    {
        var index = items.IndexOf(item);
        if (index < 0)
            return false;

        items.RemoveAt(index);
        for (var i = 0; i < cursors.Count; i++)
        {
            if (cursors[i] > index)
                cursors[i]--;
        }

        return true;
    }

    public Walk GetEnumerator()
    {
        var slot = cursors.IndexOf(Unused);
        if (slot < 0)
        {
            slot = cursors.Count;
            cursors.Add(0);
        }

        cursors[slot] = 0;
        return new Walk(this, slot);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    /// <summary>One pass over the list.</summary>
    public readonly struct Walk(LiveList<T> list, int slot) : IDisposable
    {
        public T Current => list.items[list.cursors[slot] - 1];

        public bool MoveNext() => list.cursors[slot]++ < list.items.Count;

        public void Dispose() => list.cursors[slot] = Unused;
    }
}
