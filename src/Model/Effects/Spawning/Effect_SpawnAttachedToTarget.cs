namespace Quarvel.Model;

/// <summary>Spawns one prop at each target and has it follow that target.</summary>
public sealed class Effect_SpawnAttachedToTarget : SinglePropSpawnEffect
{
    /// <summary>From the target's position: (X, Y, Z) times W.</summary>
    public Vector4 Offset { get; set; }

    /// <summary>Roughly the seconds by which a prop trails its target.</summary>
    public float SmoothTime { get; set; }
}
