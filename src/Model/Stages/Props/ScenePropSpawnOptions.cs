namespace Quarvel.Model;

/// <summary>Which of a location's anchors a prop may take.</summary>
public enum ScenePropSpawnOptions
{
    SpawnAnywhere = 0,
    AlwaysSpawnStageLeft = 1,
    AlwaysSpawnStageRight = 2,
}
