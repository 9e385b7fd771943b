using Quarvel.Characters;

namespace Quarvel.Stages;

/// <summary>What every stage has.</summary>
// TODO: Its scene object, locations and props.
internal abstract class BaseStageImpl
{
    public List<CharacterLocation> CharacterLocations { get; } = [];

    public SceneObject? GetRootObject() => null;
}
