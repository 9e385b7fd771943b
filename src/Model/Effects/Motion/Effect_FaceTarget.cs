namespace Quarvel.Model;

/// <summary>Turns the targets to face an object or a direction.</summary>
public sealed class Effect_FaceTarget : TurnEffect
{
    /// <summary>Faces <see cref="DirectionToFace"/> instead of <see cref="TargetToFace"/>.</summary>
    public bool FaceDirection { get; set; }

    public Target TargetToFace { get; set; } = new() { Type = TargetType.SelectedBandmate };

    /// <summary>In world space.</summary>
    public Vector3 DirectionToFace { get; set; } = Vector3.UnitZ;

    /// <summary>The aim is off by metres drawn per axis between this and <see cref="OffsetMaximum"/>.</summary>
    public Vector3 OffsetMinimum { get; set; }

    public Vector3 OffsetMaximum { get; set; }
}
