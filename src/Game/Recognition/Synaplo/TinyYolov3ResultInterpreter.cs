using Synaplo;
using SynaploTools;

namespace SynaploExamples;

/// <summary>
/// Turns the detector's output grids into boxes, normalised to the grid with y down the rows, keeping the surest of any that
/// overlap too much.
/// </summary>
internal static class TinyYolov3ResultInterpreter
{
    /// <summary>The boxes of each picture of the batch, over every output grid, filtered.</summary>
    public static List<DetectionBox[]> interpretOutput(TinyYolov3Setup setup, IReadOnlyDictionary<string, NNTensor> output)
    {
        if (setup.output_layers.Count == 0)
            throw new InvalidOperationException($"The detector set-up {setup.name} has no output grids.");

        List<DetectionBox[]>? merged = null;
        foreach (var layer in setup.output_layers)
        {
            var grid = output.TryGetValue(layer.layer, out var found)
                ? decodeBoxes(setup, found, layer)
                : throw new KeyNotFoundException($"The detector gave no output {layer.layer}.");
            merged = merged is null ? grid : Concat(merged, grid);
        }

        var filtered = new List<DetectionBox[]>(merged?.Count ?? 0);
        foreach (var boxes in merged ?? [])
            filtered.Add(filterOverlapping(boxes, setup.iou_threshold));
        return filtered;
    }

    /// <summary>The boxes of one grid for each picture, in row, column and box order, unfiltered.</summary>
    public static List<DetectionBox[]> decodeBoxes(TinyYolov3Setup setup, NNTensor tensor, TinyYolov3OutputLayer layer)
    {
        if (tensor.Shape is not [var batch, var rows, var columns, var channels])
            throw new ArgumentException($"The grid {layer.layer} has {tensor.Shape.Length} axes, not four.");

        var (data, classes, half) = (tensor.Data, setup.classes.Count, (layer.scale - 1) / 2);
        var probabilities = new float[classes];
        var ranking = new (float, int)[classes];
        var pictures = new List<DetectionBox[]>(batch);
        for (var b = 0; b < batch; b++)
        {
            var boxes = new List<DetectionBox>();
            for (var y = 0; y < rows; y++)
            {
                for (var x = 0; x < columns; x++)
                {
                    var cell = ((b * rows + y) * columns + x) * channels;
                    for (var k = 0; k < setup.max_boxes; k++)
                    {
                        var c = cell + k * setup.chperbox;
                        var objectness = sigmoid(data[c + 4]);
                        if (objectness < setup.obj_threshold)
                            continue;

                        var best = extractClasses(data.AsSpan(c + 5, classes), probabilities, ranking);
                        var score = objectness * probabilities[best];
                        if (score < setup.obj_threshold)
                            continue;

                        var centreX = (layer.scale * sigmoid(data[c]) - half + x) / columns;
                        var centreY = (layer.scale * sigmoid(data[c + 1]) - half + y) / rows;
                        var width = layer.anchors[2 * k] * MathF.Exp(data[c + 2]) / columns;
                        var height = layer.anchors[2 * k + 1] * MathF.Exp(data[c + 3]) / rows;
                        boxes.Add(new(new Rect(centreX - width / 2, centreY - height / 2, width, height), best, score));
                    }
                }
            }

            pictures.Add([.. boxes]);
        }

        return pictures;
    }

    /// <summary>Greedy suppression: the surest box stays, and any box that overlaps a kept one by more than the limit goes.</summary>
    public static DetectionBox[] filterOverlapping(DetectionBox[] boxes, float nmsThreshold)
    {
        if (boxes.Length < 2)
            return boxes;

        Array.Sort(boxes, static (a, b) => b.Confidence.CompareTo(a.Confidence));
        var kept = new List<DetectionBox>(boxes.Length);
        foreach (var box in boxes)
        {
            if (!kept.Exists(other => RectTools.intersectionOverUnion(box.Rect, other.Rect) > nmsThreshold))
                kept.Add(box);
        }

        return [.. kept];
    }

    public static float sigmoid(float x) => 1 / (MathF.Exp(-x) + 1);

    /// <summary>
    /// The class values of a box turned into probabilities in the buffer, and the index of the likeliest class, the first of
    /// equals. The ranking is a buffer of the caller's, as long as the values.
    /// </summary>
    public static int extractClasses(ReadOnlySpan<float> raw, Span<float> probabilities, Span<(float Value, int Index)> ranking)
    {
        GenericTools.argMax(raw, ranking);
        GenericTools.softMax(raw, probabilities);
        return ranking[0].Index;
    }

    private static List<DetectionBox[]> Concat(List<DetectionBox[]> first, List<DetectionBox[]> second)
    {
        var count = Math.Min(first.Count, second.Count);
        var joined = new List<DetectionBox[]>(count);
        for (var b = 0; b < count; b++)
            joined.Add([.. first[b], .. second[b]]);
        return joined;
    }
}
