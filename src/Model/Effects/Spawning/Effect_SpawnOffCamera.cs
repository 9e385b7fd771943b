namespace Quarvel.Model;

/// <summary>Spawns its whole pool relative to the main camera, turned as the camera is.</summary>
public sealed class Effect_SpawnOffCamera : VariantPropSpawnEffect
{
    /// <summary>In the camera's space: (X, Y, Z) times W.</summary>
    public Vector4 Offset { get; set; }

    public bool ResetTransformOnSpawn { get; set; } = true;
}
