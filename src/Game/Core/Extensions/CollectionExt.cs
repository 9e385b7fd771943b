namespace Quarvel.Core;

/// <summary>Adding to lists and maps without asking first what they hold.</summary>
internal static class CollectionExt
{
    /// <summary>False when the item was there already.</summary>
    public static bool AddOnce<T>(this List<T> list, T item)
    {
        if (list.Contains(item))
            return false;

        list.Add(item);
        return true;
    }

    public static void AddMissing<T>(this List<T> list, IEnumerable<T> items) => list.AddRange([.. items.Except(list)]);

    /// <summary>The key's value; a missing key is given a new, empty one.</summary>
    public static TValue Entry<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key) where TValue : new() =>
        map.TryGetValue(key, out var value) ? value : map[key] = new TValue();

    public static void Increment<TKey>(this Dictionary<TKey, int> counts, TKey key) where TKey : notnull =>
        counts[key] = counts.GetValueOrDefault(key) + 1;
}
