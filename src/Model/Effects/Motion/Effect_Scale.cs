namespace Quarvel.Model;

/// <summary>Sets the targets' local scale from curves; by default <see cref="Curve"/> scales all three axes.</summary>
public sealed class Effect_Scale : TempoScaledEffect
{
    /// <summary>Stored only; it has no effect.</summary>
    public ScaleByVolume ScaleByVolume { get; set; } = new();

    public Curve Curve { get; set; } = new();
    public Curve CurveY { get; set; } = new();
    public Curve CurveZ { get; set; } = new();

    /// <summary>X follows <see cref="Curve"/>; otherwise it stays 1.</summary>
    public bool ScaleX { get; set; } = true;

    /// <summary>Y follows <see cref="Curve"/>; otherwise <see cref="CurveY"/>.</summary>
    public bool ScaleY { get; set; } = true;

    /// <summary>Z follows <see cref="Curve"/>; otherwise <see cref="CurveZ"/>.</summary>
    public bool ScaleZ { get; set; } = true;

    /// <summary>Z follows <see cref="CurveY"/>, whatever <see cref="ScaleZ"/> says.</summary>
    public bool UseYScaleForZ { get; set; }

    public bool Loop { get; set; }
}
