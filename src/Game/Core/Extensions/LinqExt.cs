namespace Quarvel.Core;

/// <summary>The extremes of a sequence that must not be empty. Among equal keys the earliest element wins.</summary>
/// <remarks>Not extension methods, since LINQ has two of these names; those give null for an empty sequence.</remarks>
internal static class LinqExt
{
    public static TSource MinBy<TSource, TKey>(
        IEnumerable<TSource> source, Func<TSource, TKey> selector, IComparer<TKey>? comparer = null) =>
        source.OrderBy(selector, comparer).First();

    public static TSource MaxBy<TSource, TKey>(
        IEnumerable<TSource> source, Func<TSource, TKey> selector, IComparer<TKey>? comparer = null) =>
        source.OrderByDescending(selector, comparer).First();
}
