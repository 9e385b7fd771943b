namespace Synaplo;

/// <summary>How the detector's output grids turn into boxes: the scales, the thresholds and the classes.</summary>
internal sealed record TinyYolov3Setup
{
    public required string Name { get; init; }

    public IReadOnlyList<TinyYolov3OutputLayer> OutputLayers { get; init; } = [];

    /// <summary>Overlap above which the weaker of two boxes goes.</summary>
    public float IouThreshold { get; init; }

    /// <summary>The least object confidence, and the least score, of a box kept.</summary>
    public float ObjThreshold { get; init; }

    /// <summary>Boxes of a grid cell.</summary>
    public int MaxBoxes { get; init; }

    /// <summary>Channels of one box in a cell: four for its place, one for its object confidence, then one per class.</summary>
    public int Chperbox { get; init; }

    public IReadOnlyList<string> Classes { get; init; } = [];
}

/// <summary>One output grid of the detector: its name, a width and height pair per box in grid cells, and its centre stretch.</summary>
internal sealed record TinyYolov3OutputLayer(string Layer, float[] Anchors, float Scale = 1);
