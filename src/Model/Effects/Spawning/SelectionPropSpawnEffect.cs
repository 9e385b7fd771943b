namespace Quarvel.Model;

/// <summary>A spawning effect that draws its props at random from several assets and scatters them.</summary>
public abstract class SelectionPropSpawnEffect : PropSpawnEffect
{
    public List<AssetReference<SceneProp>> ScenePropIds { get; init; } = [];

    /// <summary>The most props that are out at one time.</summary>
    public int NumberToSpawn { get; set; } = 1;

    /// <summary>Each prop's offset is drawn per axis between this and <see cref="OffsetMaximum"/>.</summary>
    public Vector3 OffsetMinimum { get; set; }

    public Vector3 OffsetMaximum { get; set; }

    /// <summary>Each prop's Euler angles are drawn between this and <see cref="MaxInitialRotation"/>, in degrees.</summary>
    public Vector3 MinInitialRotation { get; set; }

    public Vector3 MaxInitialRotation { get; set; }

    /// <summary>Resets a prop under its anchor before it is scattered; props spawned at a target are never reset.</summary>
    public bool ResetTransformOnSpawn { get; set; } = true;
}
