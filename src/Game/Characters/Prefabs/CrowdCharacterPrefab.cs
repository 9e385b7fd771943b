using Quarvel.Assets;

namespace Quarvel.Characters;

/// <summary>A crowd member's body: one plain mesh that the shader poses, on an object that also carries a rigid body.</summary>
internal sealed class CrowdCharacterPrefab : QuarvelAssetPrefab
{
    public required AnimationBakeTarget BakeTarget { get; set; }
    public required SceneObject Root { get; set; }
    public required SceneObject LeftHand { get; set; }
    public required SceneObject LeftHandLoc { get; set; }
    public required SceneObject RightHand { get; set; }
    public required SceneObject RightHandLoc { get; set; }

    /// <summary>The areas of the body atlas.</summary>
    public required CharacterTextureBakingLayout Layout { get; set; }

    /// <summary>A child of this object that one of the bake target's links moves, and that carries the head.</summary>
    public required SceneObject NeckReadback { get; set; }

    [Transient]
    public CrowdCharacterImpl? CrowdCharacter { get; set; }
}
