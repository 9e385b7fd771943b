namespace Quarvel.Core;

/// <summary>Binary search by a comparison: a matching index, or the complement of the place where a match would go.</summary>
internal static class ListUtils
{
    public static int BinarySearch<T>(this IReadOnlyList<T> list, T item, Comparison<T> compare) =>
        list.BinarySearch(element => compare(element, item));

    /// <summary><paramref name="compare"/> is negative for an element before the sought place, and positive after it.</summary>
    public static int BinarySearch<T>(this IReadOnlyList<T> list, Func<T, int> compare)
    {
        var (low, high) = (0, list.Count - 1);
        while (low <= high)
        {
            var middle = low + (high - low) / 2;
            var order = compare(list[middle]);
            if (order == 0)
                return middle;

            (low, high) = order < 0 ? (middle + 1, high) : (low, middle - 1);
        }

        return ~low;
    }
}
