using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

/// <summary>Someone with hands to hold props in.</summary>
internal interface ICharacterPropOwner
{
    SceneObject InstanceTransform { get; }
    SceneObject LeftHandLoc { get; }
    SceneObject RightHandLoc { get; }

    /// <summary>A prop is listed here from its making to its end.</summary>
    LiveList<CharacterPropImpl> Props { get; }
}
