namespace Quarvel.Performance.Runtime;

/// <summary>
/// The overrides that several effects hold on one thing. The top one wins: the highest priority, and among equals the latest.
/// </summary>
internal sealed class EffectStack<T> where T : class
{
    private readonly List<T> items = [];
    private readonly Dictionary<T, AbilityPriority> priorities = new(ReferenceEqualityComparer.Instance);

    /// <summary>Raised after each addition and removal. A listener may change the stack again.</summary>
    public event Action? OnStackChanged;

    /// <summary>Bottom first.</summary>
    public ListView<T> Items => new(items);

    public IReadOnlyDictionary<T, AbilityPriority> ItemPriority => priorities;

    public int Count => items.Count;

    public void Add(T item, AbilityPriority priority)
    {
        if (!priorities.TryAdd(item, priority))
            throw new InvalidOperationException($"{item} is on the stack already.");

        var index = items.Count;
        while (index > 0 && priorities[items[index - 1]] > priority)
            index--;
        items.Insert(index, item);
        OnStackChanged?.Invoke();
    }

    public void Remove(T? item)
    {
        if (item is null || !priorities.Remove(item))
            return;

        var index = 0;
        while (!ReferenceEquals(items[index], item))
            index++;
        items.RemoveAt(index);
        OnStackChanged?.Invoke();
    }

    public void RemoveAt(int index) => Remove(items[index]);

    public T GetAt(int index) => items[index];

    public T? LastOrDefault() => items.Count > 0 ? items[^1] : null;

    public bool Contains(T item) => priorities.ContainsKey(item);

    public bool Any(Predicate<T> predicate) => items.Exists(predicate);

    public List<T> GetWhere(Predicate<T> predicate) => items.FindAll(predicate);

    /// <summary>The items by priority, then by key, then by recency, the highest first.</summary>
    public IEnumerable<T> GetSorted(Func<T, int> key) =>
        Enumerable.Reverse(items).OrderByDescending(item => priorities[item]).ThenByDescending(key);

    /// <summary>The head of <see cref="GetSorted"/>, found without allocating; null when the stack is empty.</summary>
    public T? First(Func<T, int> key)
    {
        if (LastOrDefault() is not { } best)
            return null;

        for (var i = items.Count - 2; i >= 0 && priorities[items[i]] == priorities[best]; i--)
        {
            if (key(items[i]) > key(best))
                best = items[i];
        }

        return best;
    }
}
