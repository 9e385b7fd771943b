using Quarvel.Performance.Runtime;

namespace Quarvel.Stages;

/// <summary>An object that the stage or an effect puts on the stage.</summary>
// TODO: Its object, abilities and collisions.
internal sealed class ScenePropImpl : IAbilityOwner
{
    public string Name => "";

    public IReadOnlyList<AbilityImpl> Abilities => [];

    public SceneObject? GetRootObject() => null;
}
