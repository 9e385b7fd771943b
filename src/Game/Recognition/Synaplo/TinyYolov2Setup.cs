/*
 * Carries a detector's settings between JSON and a record whose properties are fixed once
 * initialised. Reading goes through SetupJson into the mutable Data, whose strings and arrays may
 * be null, and create turns each null into an empty value. Writing takes the opposite path,
 * through toData.
 */
using Newtonsoft.Json.Linq;

namespace Synaplo;

/// <summary>How the output grids of a detector of one anchor list turn into boxes: its outputs, anchors, thresholds and classes.</summary>
internal sealed record TinyYolov2Setup
{
    public string name { get; init; } = "";

    /// <summary>
    /// Record equality compares the lists by reference, so set-ups with equal but separate lists
    /// differ.
    /// </summary>
    public IReadOnlyList<string> output_layers { get; init; } = [];

    /// <summary>Width and height pairs in grid cells, one pair per box of a cell.</summary>
    public IReadOnlyList<float> anchors { get; init; } = [];

    public float iou_threshold { get; init; }

    public float obj_threshold { get; init; }

    public int max_boxes { get; init; }

    public int chperbox { get; init; }

    public IReadOnlyList<string> classes { get; init; } = [];

    public static TinyYolov2Setup create() => new();

    /// <summary>
    /// The arrays are taken over, not copied, so a later change to an element of data's arrays
    /// shows in the set-up.
    /// </summary>
    public static TinyYolov2Setup create(Data data) => new()
    {
        name = data.name ?? "",
        output_layers = data.output_layers ?? [],
        anchors = data.anchors ?? [],
        iou_threshold = data.iou_threshold,
        obj_threshold = data.obj_threshold,
        max_boxes = data.max_boxes,
        chperbox = data.chperbox,
        classes = data.classes ?? [],
    };

    /// <summary>
    /// The text "null" yields no Data, and SetupJson then throws InvalidDataException.
    /// </summary>
    public static TinyYolov2Setup fromJSON(string text) => create(SetupJson.read<Data>(text));

    public static TinyYolov2Setup fromJSON(JToken json) => create(SetupJson.read<Data>(json));

    public string toJSON(bool pretty_print = false) => SetupJson.write(toData(), pretty_print);

    /// <summary>
    /// Spreads each list into an array of its own, so editing the result leaves the set-up alone.
    /// </summary>
    public Data toData() => new()
    {
        name = name,
        output_layers = [.. output_layers],
        anchors = [.. anchors],
        iou_threshold = iou_threshold,
        obj_threshold = obj_threshold,
        max_boxes = max_boxes,
        chperbox = chperbox,
        classes = [.. classes],
    };

    /// <summary>
    /// Its property names are the JSON keys; renaming one breaks texts already written.
    /// </summary>
    internal sealed class Data
    {
        public string? name { get; set; }

        public string[]? output_layers { get; set; }

        public float[]? anchors { get; set; }

        public float iou_threshold { get; set; }

        public float obj_threshold { get; set; }

        public int max_boxes { get; set; }

        public int chperbox { get; set; }

        public string[]? classes { get; set; }
    }
}
