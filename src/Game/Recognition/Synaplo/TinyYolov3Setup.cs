using Newtonsoft.Json.Linq;
using static Synaplo.SetupJson;

namespace Synaplo;

/// <summary>How the detector's output grids turn into boxes: the scales, the thresholds and the classes.</summary>
internal sealed record TinyYolov3Setup
{
    public required string name { get; init; }

    public IReadOnlyList<TinyYolov3OutputLayer> output_layers { get; init; } = [];

    /// <summary>Overlap above which the weaker of two boxes goes.</summary>
    public float iou_threshold { get; init; }

    /// <summary>The least object confidence, and the least score, of a box kept.</summary>
    public float obj_threshold { get; init; }

    /// <summary>Boxes of a grid cell.</summary>
    public int max_boxes { get; init; }

    /// <summary>Channels of one box in a cell: four for its place, one for its object confidence, then one per class.</summary>
    public int chperbox { get; init; }

    public IReadOnlyList<string> classes { get; init; } = [];

    /// <summary>A set-up read from its JSON form; the fields that it leaves out are 0 or empty.</summary>
    public static TinyYolov3Setup fromJSON(JObject json) => new()
    {
        name = Text(json, "name"),
        output_layers = [.. Items(json, "output_layers").Select(layer => new TinyYolov3OutputLayer(
            Text(layer, "layer"), [.. Items(layer, "anchors").Select(value => value.Value<float>())], Float(layer, "scale")))],
        iou_threshold = Float(json, "iou_threshold"),
        obj_threshold = Float(json, "obj_threshold"),
        max_boxes = Int(json, "max_boxes"),
        chperbox = Int(json, "chperbox"),
        classes = [.. Items(json, "classes").Select(value => value.Value<string>() ?? "")],
    };
}

/// <summary>One output grid of the detector: its name, a width and height pair per box in grid cells, and its centre stretch.</summary>
internal sealed record TinyYolov3OutputLayer(string layer, float[] anchors, float scale = 1);
