/*
 * Runs through a sequence at once and copies its items, in order, into a new list whose disposal
 * then disposes them.
 */
namespace SynaploTools;

/// <summary>Disposable lists made of sequences.</summary>
internal static class DisposableListTools
{
    public static DisposableList<T> toDisposableList<T>(this IEnumerable<T> sequence)
        where T : IDisposable
    {
        var list = new DisposableList<T>();
        list.AddRange(sequence);
        return list;
    }

    /// <summary>
    /// Disposing the list leaves each pair's first element alone, even a disposable one.
    /// </summary>
    public static IDisposableList<(T1, T2)> toDisposableList<T1, T2>(this IEnumerable<(T1, T2)> sequence)
        where T2 : IDisposable
    {
        var list = new DisposableListT2<T1, T2>();
        foreach (var pair in sequence)
            list.Add(pair);
        return list;
    }
}
