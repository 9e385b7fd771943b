using Material = Quarvel.Engine.Rendering.Material;

namespace SynaploTools;

/// <summary>Sequence and number tools that the recognisers share.</summary>
internal static class GenericTools
{
    public static (T Min, T Max) minMax<T>(T a, T b)
        where T : IComparable<T> => a.CompareTo(b) < 0 ? (a, b) : (b, a);

    /// <summary>The least and the greatest of them all, in one pass.</summary>
    public static (T Min, T Max) minMax<T>(T a, T b, T[] rest)
        where T : IComparable<T>
    {
        var (min, max) = minMax(a, b);
        foreach (var value in rest)
        {
            if (value.CompareTo(min) < 0)
                min = value;
            else if (value.CompareTo(max) > 0)
                max = value;
        }

        return (min, max);
    }

    /// <summary>The least and the greatest of at least two values.</summary>
    public static (T Min, T Max) minMax<T>(T[] array)
        where T : IComparable<T> => array.Length >= 2
        ? minMax(array[0], array[1], array[2..])
        : throw new ArgumentException($"The least and the greatest need two values, not {array.Length}.", nameof(array));

    public static (T Min, T Max) minMax<T>(IEnumerable<T> sequence)
        where T : IComparable<T> => minMax([.. sequence]);

    public static (T1[] Firsts, T2[] Seconds) unzip<T1, T2>(IEnumerable<(T1, T2)> pairs)
    {
        var (firsts, seconds) = (new List<T1>(), new List<T2>());
        foreach (var (first, second) in pairs)
        {
            firsts.Add(first);
            seconds.Add(second);
        }

        return ([.. firsts], [.. seconds]);
    }

    public static (T1[] Firsts, T2[] Seconds, T3[] Thirds) unzip<T1, T2, T3>(IEnumerable<(T1, T2, T3)> triples)
    {
        var (firsts, seconds, thirds) = (new List<T1>(), new List<T2>(), new List<T3>());
        foreach (var (first, second, third) in triples)
        {
            firsts.Add(first);
            seconds.Add(second);
            thirds.Add(third);
        }

        return ([.. firsts], [.. seconds], [.. thirds]);
    }

    /// <summary>A sequence taken apart into its first element, absent for an empty one, and the rest.</summary>
    public static void Deconstruct<T>(this IEnumerable<T> sequence, out Option<T> first, out IEnumerable<T> rest)
    {
        var items = sequence as IReadOnlyList<T> ?? [.. sequence];
        first = items.Count > 0 ? Option<T>.Some(items[0]) : default;
        rest = Rest(items);
    }

    /// <summary>Each element with its position, counted from <paramref name="start"/>.</summary>
    public static IEnumerable<(int Index, T Item)> enumerate<T>(this IEnumerable<T> sequence, int start = 0)
    {
        var index = start;
        foreach (var item in sequence)
            yield return (index++, item);
    }

    /// <summary>Does something with each element in order, and gives the elements back as an array.</summary>
    public static T[] forEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        T[] items = [.. sequence];
        foreach (var item in items)
            action(item);
        return items;
    }

    public static bool isNullOrEmpty<T>(T[]? array) => array is null || array.Length == 0;

    /// <summary>A material of its own with the same shader and values, for a change that must not reach the original.</summary>
    public static Material clone(Material material) => material.Copy();

    /// <summary>Whether two numbers are equal but for rounding: within a millionth of the larger, or eight times the epsilon.</summary>
    public static bool approx(float a, float b, float epsilon) =>
        MathF.Abs(b - a) < MathF.Max(MathF.Max(MathF.Abs(a), MathF.Abs(b)) * 0.000001f, epsilon * 8);

    /// <summary>The values turned into probabilities that sum to 1, computed from the largest down so that none overflows.</summary>
    public static float[] softMax(ReadOnlySpan<float> values)
    {
        var probabilities = new float[values.Length];
        softMax(values, probabilities);
        return probabilities;
    }

    /// <summary>The probabilities of <see cref="softMax(ReadOnlySpan{float})"/>, written into a buffer of the caller's.</summary>
    public static void softMax(ReadOnlySpan<float> values, Span<float> into)
    {
        var top = float.NegativeInfinity;
        foreach (var value in values)
        {
            if (value > top)
                top = value;
        }

        var sum = 0f;
        for (var i = 0; i < values.Length; i++)
            sum += into[i] = MathF.Exp(values[i] - top);
        for (var i = 0; i < values.Length; i++)
            into[i] /= sum;
    }

    /// <summary>Every value with its index, the highest first; equal values keep the order of their indices.</summary>
    public static (float Value, int Index)[] argMax(ReadOnlySpan<float> values)
    {
        var ranked = new (float, int)[values.Length];
        argMax(values, ranked);
        return ranked;
    }

    /// <summary>The ranking of <see cref="argMax(ReadOnlySpan{float})"/>, written into a buffer of the caller's.</summary>
    public static void argMax(ReadOnlySpan<float> values, Span<(float Value, int Index)> into)
    {
        // An insertion sort: stable, and without garbage for the few classes that a detector has.
        for (var i = 0; i < values.Length; i++)
        {
            var at = i;
            while (at > 0 && into[at - 1].Value < values[i])
            {
                into[at] = into[at - 1];
                at--;
            }

            into[at] = (values[i], i);
        }
    }

    /// <summary>The mean and the sample standard deviation; the deviation of one value is not a number.</summary>
    public static (float Mean, float Deviation) meanAndStandardDeviation(IReadOnlyList<float> values)
    {
        if (values.Count == 0)
            throw new ArgumentException("No values have a mean.", nameof(values));

        var mean = 0f;
        foreach (var value in values)
            mean += value;
        mean /= values.Count;

        var squares = 0f;
        foreach (var value in values)
            squares += (value - mean) * (value - mean);
        return (mean, MathF.Sqrt(squares / (values.Count - 1)));
    }

    private static IEnumerable<T> Rest<T>(IReadOnlyList<T> items)
    {
        for (var i = 1; i < items.Count; i++)
            yield return items[i];
    }
}
