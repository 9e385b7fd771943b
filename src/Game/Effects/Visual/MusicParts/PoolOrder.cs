namespace Quarvel.Effects.Visual;

/// <summary>Deals out the entries of a pool: in turn, in shuffled rounds, or by chance without the latest few.</summary>
internal sealed class PoolOrder<T>(List<T> entries, FusionPoolMode mode, int avoidLast) where T : class
{
    private readonly List<T> available = [.. entries];
    private readonly Queue<T> resting = [];
    private int next;

    /// <summary>Null when the pool is empty.</summary>
    public T? Next(Random random)
    {
        if (available.Count == 0)
            return null;
        if (mode == FusionPoolMode.Random)
            return Draw(random);

        if (mode == FusionPoolMode.Shuffle && next == 0)
            available.Shuffle();
        var entry = available[next];
        next = (next + 1) % available.Count;
        return entry;
    }

    private T Draw(Random random)
    {
        var entry = available[random.Next(available.Count)];
        available.Remove(entry);
        resting.Enqueue(entry);
        if (resting.Count > avoidLast || available.Count == 0)
            available.Add(resting.Dequeue());
        return entry;
    }
}
