using Quarvel.Stages;

namespace Quarvel.Performance.Runtime;

/// <summary>An effect that spawns props, at which other effects of its ability can then aim.</summary>
internal interface IQuarvelSpawnEffect
{
    IReadOnlyList<ScenePropImpl> SpawnedSceneProps { get; }

    /// <summary>Says that a prop is about to play its unreveal and leave.</summary>
    void PrepareDespawn(ScenePropImpl prop);

    /// <summary>Takes one of its props back before the effect ends.</summary>
    void Despawn(ScenePropImpl prop);
}
