namespace Synaplo;

/// <summary>
/// Reads the metric network's output, one distance per batch row and reference, laid out as (batch, height, width, channels),
/// and picks the nearest reference. A distance is a match only below its limit; a negative one is never a match.
/// </summary>
internal static class MetricDistances
{
    /// <summary>The tiles' limit: a distance of 1 is the reference's own threshold.</summary>
    public const float JamletLimit = 1f;

    /// <summary>The figure's limit, a little tighter than the tiles'.</summary>
    public const float TokkelLimit = 0.99f;

    /// <summary>
    /// Distance k of batch row i. The references stand along the width or along the channels, as the network was exported:
    /// they are read on whichever of the two axes has more than one entry, the width when both have one.
    /// </summary>
    public static float Distance(float[] output, int[] shape, int row, int reference)
    {
        if (shape is not [_, var height, var width, var channels])
            throw new ArgumentException($"A metric output has four axes, not {shape.Length}.");

        var alongWidth = channels == 1;
        var count = alongWidth ? width : channels;
        if (reference >= count)
            throw new ArgumentOutOfRangeException(nameof(reference), $"The output holds {count} distances a row, not {reference + 1}.");
        return output[row * height * width * channels + (alongWidth ? reference * channels : reference)];
    }

    /// <summary>
    /// The index of the nearest reference of a row below the limit, the first of equals; -1 when none is near enough, or
    /// when the next nearest is less than the margin farther, as the picture is then as much the one as the other.
    /// </summary>
    public static int Nearest(float[] output, int[] shape, int row, int references, float limit, float margin = 0) =>
        Rank(output, shape, row, references).Choose(limit, margin);

    /// <summary>The nearest and the next nearest reference of a row, the first of equals; negative distances count as none.</summary>
    public static Ranking Rank(float[] output, int[] shape, int row, int references)
    {
        var (best, match, next, second) = (float.PositiveInfinity, -1, float.PositiveInfinity, -1);
        for (var k = 0; k < references; k++)
        {
            var distance = Distance(output, shape, row, k);
            if (distance < 0)
                continue;
            if (distance < best)
                (next, second, best, match) = (best, match, distance, k);
            else if (distance < next)
                (next, second) = (distance, k);
        }

        return new Ranking(match, best, second, next);
    }
}

/// <summary>The nearest reference of a cut-out and the next, with their distances over their thresholds; -1 for none.</summary>
internal readonly record struct Ranking(int Nearest, float Distance, int Next, float NextDistance)
{
    /// <summary>The nearest, when it is below the limit and the next is at least the margin farther; else -1.</summary>
    public int Choose(float limit, float margin) =>
        Nearest >= 0 && Distance < limit && (Next < 0 || NextDistance - Distance >= margin) ? Nearest : -1;
}
