using Quarvel.Stages;

namespace Quarvel.Performance.Runtime;

/// <summary>An effect that spawns props, at which other effects of its ability can then aim.</summary>
internal interface IQuarvelSpawnEffect
{
    IReadOnlyList<ScenePropImpl> SpawnedSceneProps { get; }
}
