/*
 * Shuffle walks forward, and Swap trades each element with one drawn from its own place onward, so
 * earlier places stay settled.
 */
namespace Quarvel.Core;

/// <summary>Reorders a list in place.</summary>
internal static class ListExtentions
{
    public static void Shuffle<T>(this IList<T> ts)
    {
        // The last place has nothing after it to trade with, so lists of none or one are left
        // alone.
        for (var i = 0; i < ts.Count - 1; i++)
            ts.Swap(i, SharedRandom.Range(i, ts.Count));
    }

    public static IList<T> Swap<T>(this IList<T> list, int indexA, int indexB)
    {
        (list[indexA], list[indexB]) = (list[indexB], list[indexA]);
        return list;
    }
}
