namespace Quarvel.Engine.Scenes;

/// <summary>The layers by which cameras, passes and ray casts choose objects.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 1;
    public const int Highlight = 2;
    public const int Skeleton = 3;
    public const int Mask = 4;
    public const int DepthPeel = 5;
    public const int CaptureWatermark = 6;
    public const int ScreenOverlay = 7;
    public const int Icon = 8;

    /// <summary>Models turned into pictures for the interface; content names it "3DCapture".</summary>
    public const int Capture3D = 9;

    /// <summary>The mask that holds every layer.</summary>
    public const int Everything = ~0;

    /// <summary>The layer that content means by a name.</summary>
    public static int Named(string name) => name switch
    {
        nameof(Default) => Default,
        nameof(UI) => UI,
        nameof(Highlight) => Highlight,
        nameof(Skeleton) => Skeleton,
        nameof(Mask) => Mask,
        nameof(DepthPeel) => DepthPeel,
        nameof(CaptureWatermark) => CaptureWatermark,
        nameof(ScreenOverlay) => ScreenOverlay,
        nameof(Icon) => Icon,
        "3DCapture" => Capture3D,
        _ => throw new ArgumentException($"There is no layer {name}.", nameof(name)),
    };

    public static int MaskOf(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
            mask |= 1 << layer;
        return mask;
    }

    public static bool Holds(int mask, int layer) => (mask & 1 << layer) != 0;
}
