using SynaploTools;

namespace Synaplo;

/// <summary>
/// Cleans the detector's boxes of one picture: a tile box that holds, or lies inside, a surer box goes, and so does a box
/// whose size stands out from the tiles' sizes. Figure boxes always stay.
/// </summary>
internal static class TinyYolov2ResultOverlapAndZScoreFilterer
{
    /// <summary>The boxes kept, surest first; fewer than two boxes come back as they are.</summary>
    public static DetectionBox[] filterOverlapAndZScore(DetectionBox[] boxes, int tokkelIndex, int jamletIndex, float zScoreThreshold)
    {
        if (boxes.Length < 2)
            return boxes;

        Array.Sort(boxes, static (a, b) => b.Confidence - a.Confidence >= 0 ? 1 : -1);
        var kept = new List<DetectionBox>(boxes.Length);
        foreach (var box in boxes)
        {
            if (box.ClassIndex == tokkelIndex || !kept.Exists(other => RectTools.covers(box.Rect, other.Rect) || RectTools.covers(other.Rect, box.Rect)))
                kept.Add(box);
        }

        return filterZScore(kept, tokkelIndex, jamletIndex, zScoreThreshold);
    }

    /// <summary>The boxes whose width and height lie within the threshold of the tiles' sizes, in the order given.</summary>
    public static DetectionBox[] filterZScore(List<DetectionBox> boxes, int tokkelIndex, int jamletIndex, float zScoreThreshold)
    {
        if (boxes.Count <= 1)
            return [.. boxes];

        var (widths, heights) = (new List<float>(), new List<float>());
        foreach (var box in boxes)
        {
            if (box.ClassIndex != jamletIndex)
                continue;
            widths.Add(box.Rect.Width);
            heights.Add(box.Rect.Height);
        }

        if (widths.Count == 0)
            return [.. boxes];

        var width = GenericTools.meanAndStandardDeviation(widths);
        var height = GenericTools.meanAndStandardDeviation(heights);
        return boxes.FindAll(box => box.ClassIndex == tokkelIndex
            || (Within(box.Rect.Width, width, zScoreThreshold) && Within(box.Rect.Height, height, zScoreThreshold))).ToArray();
    }

    // One tile alone, or tiles all of one size, have no spread to stand out from: nothing is an outlier then, where a
    // quotient by zero would drop every tile of a perfectly even row.
    private static bool Within(float value, (float Mean, float Deviation) sizes, float threshold) =>
        !(sizes.Deviation > 0) || MathF.Abs((value - sizes.Mean) / sizes.Deviation) < threshold;
}
