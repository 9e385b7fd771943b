namespace Quarvel.Stages;

/// <summary>How a location spawns a prop. A spawn effect shares one among all the props of its pool.</summary>
internal sealed class SpawnOptions
{
    public bool ResetTransformOnSpawn { get; set; } = true;

    public bool ActivateOnSpawn { get; set; } = true;
}
