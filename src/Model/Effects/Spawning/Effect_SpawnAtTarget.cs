namespace Quarvel.Model;

/// <summary>
/// Spawns one prop at each target, or the whole pool at the world's origin when the target type is
/// <see cref="TargetType.None"/>.
/// </summary>
public sealed class Effect_SpawnAtTarget : VariantPropSpawnEffect
{
    /// <summary>
    /// Draws the offset between <see cref="OffsetMinimum"/> and <see cref="OffsetMaximum"/> instead of using
    /// <see cref="Offset"/>.
    /// </summary>
    public bool UseOffsetRange { get; set; }

    /// <summary>From the target's position: (X, Y, Z) times W.</summary>
    public Vector4 Offset { get; set; }

    public Vector3 OffsetMinimum { get; set; }
    public Vector3 OffsetMaximum { get; set; }

    /// <summary>Each prop's Euler angles are drawn between this and <see cref="MaxInitialRotation"/>, in degrees.</summary>
    public Vector3 MinInitialRotation { get; set; }

    public Vector3 MaxInitialRotation { get; set; }

    /// <summary>Takes the target's rotation instead of a random one.</summary>
    public bool AlignWithTarget { get; set; }

    /// <summary>False raises a prop at an <see cref="TargetType.EmptyCharacterLocation"/> to the top of its podium.</summary>
    public bool IgnorePodiumHeight { get; set; } = true;
}
