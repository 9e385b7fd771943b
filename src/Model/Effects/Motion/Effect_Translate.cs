namespace Quarvel.Model;

/// <summary>Moves the targets along local position curves, in metres, until the longest one in use ends.</summary>
public sealed class Effect_Translate : TempoScaledEffect
{
    /// <summary>The targets move only while all of these are met.</summary>
    public Dependencies Dependencies { get; set; } = new();

    /// <summary>Stored only; it has no effect.</summary>
    public ScaleByVolume ScaleByVolume { get; set; } = new();

    public Curve CurveX { get; set; } = new();
    public Curve CurveY { get; set; } = new();
    public Curve CurveZ { get; set; } = new();

    /// <summary>An axis's curve is used only when the axis is switched on.</summary>
    public bool TranslateX { get; set; }

    public bool TranslateY { get; set; }
    public bool TranslateZ { get; set; }

    /// <summary>The curves are offsets from wherever the target stands.</summary>
    public bool RelativeMovement { get; set; } = true;

    /// <summary>Without relative movement, keeps the unused axes instead of setting them to 0.</summary>
    public bool RelativePosition { get; set; }

    public bool ResetOnStop { get; set; }
}
