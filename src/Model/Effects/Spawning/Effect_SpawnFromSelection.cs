namespace Quarvel.Model;

/// <summary>Puts randomly chosen props at a scene location of the stage.</summary>
public sealed class Effect_SpawnFromSelection : SelectionPropSpawnEffect
{
    public SceneLocations Location { get; set; } = SceneLocations.Overhead;

    /// <summary>Puts the props out one at a time instead of together.</summary>
    public bool SpawnAtInterval { get; set; }

    public bool IntervalTimeIsBeats { get; set; }

    /// <summary>In seconds, or in beats with <see cref="IntervalTimeIsBeats"/>.</summary>
    public float SpawnIntervalTime { get; set; }

    /// <summary>Fires <see cref="TriggerType.Unreveal"/> at a shown prop before it is taken away.</summary>
    public bool UnrevealPermitted { get; set; } = true;

    /// <summary>Takes a random free anchor instead of the first.</summary>
    public bool RandomisePlacement { get; set; } = true;
}
