using Newtonsoft.Json.Linq;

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

    public static TinyYolov3Setup create() => new() { name = "" };

    public static TinyYolov3Setup create(Data data) => new()
    {
        name = data.name ?? "",
        output_layers = data.output_layers ?? [],
        iou_threshold = data.iou_threshold,
        obj_threshold = data.obj_threshold,
        max_boxes = data.max_boxes,
        chperbox = data.chperbox,
        classes = data.classes ?? [],
    };

    /// <summary>A set-up read from its JSON form; the fields that it leaves out are 0 or empty.</summary>
    public static TinyYolov3Setup fromJSON(string text) => create(SetupJson.read<Data>(text));

    public static TinyYolov3Setup fromJSON(JToken json) => create(SetupJson.read<Data>(json));

    /// <summary>Whether the text is a set-up with at least one class.</summary>
    public static bool validJSON(string text) => text.Length > 0 && SetupJson.read<Data>(text).classes is { Length: > 0 };

    public string toJSON(bool pretty_print = false) => SetupJson.write(toData(), pretty_print);

    public Data toData() => new()
    {
        name = name,
        output_layers = [.. output_layers],
        iou_threshold = iou_threshold,
        obj_threshold = obj_threshold,
        max_boxes = max_boxes,
        chperbox = chperbox,
        classes = [.. classes],
    };

    /// <summary>Visits every output grid, as the content's check of the set-up does; it changes nothing.</summary>
    public void checkReferences()
    {
        foreach (var layer in output_layers)
            ArgumentNullException.ThrowIfNull(layer, nameof(output_layers));
    }

    /// <summary>The set-up's fields as its JSON form stores them, in that order.</summary>
    internal sealed class Data
    {
        public string? name { get; set; }

        public TinyYolov3OutputLayer[]? output_layers { get; set; }

        public float iou_threshold { get; set; }

        public float obj_threshold { get; set; }

        public int max_boxes { get; set; }

        public int chperbox { get; set; }

        public string[]? classes { get; set; }
    }
}

/// <summary>One output grid of the detector: its name, a width and height pair per box in grid cells, and its centre stretch.</summary>
internal sealed record TinyYolov3OutputLayer(string layer, float[] anchors, float scale = 1);
