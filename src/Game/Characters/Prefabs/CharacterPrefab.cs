using Quarvel.Assets;
using Quarvel.Engine.Animation;
using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

/// <summary>
/// A bandmate's bare rig. Its object also carries a rigid body and a collider; all that is seen of it are parts.
/// </summary>
internal sealed class CharacterPrefab : QuarvelAssetPrefab, IAbilityOwner
{
    /// <summary>The top bone. Its local position is the costume's, whatever a clip says, so bounce belongs on the hip.</summary>
    public required SceneObject Root { get; set; }

    public required SceneObject Hip { get; set; }
    public required SceneObject Waist { get; set; }

    /// <summary>
    /// Rises with <see cref="DetachSpine"/> to make room for a waist piece, so neither may lie below the other.
    /// </summary>
    public required SceneObject DetachTorso { get; set; }

    public required SceneObject DetachSpine { get; set; }
    public required SceneObject Neck { get; set; }

    /// <summary>Rises with <see cref="Head"/> to make room for a neck piece, so neither may lie below the other.</summary>
    public required SceneObject NeckDetach { get; set; }

    public required SceneObject Head { get; set; }
    public required SceneObject HeadTop { get; set; }
    public required SceneObject LeftHand { get; set; }
    public required SceneObject LeftHandLoc { get; set; }
    public required SceneObject RightHand { get; set; }
    public required SceneObject RightHandLoc { get; set; }
    public required SceneObject LeftFootLoc { get; set; }
    public required SceneObject RightFootLoc { get; set; }

    /// <summary>The areas of the body atlas.</summary>
    public required CharacterTextureBakingLayout Layout { get; set; }

    [Transient]
    public CharacterImpl? Character { get; set; }

    public Skeleton Skeleton => Owner.GetOrAdd<Skeleton>();
    public string Name => Character?.Name ?? "Unknown";
    public IReadOnlyList<AbilityImpl> Abilities => Character?.Abilities ?? [];

    public SceneObject? GetRootObject() => Owner;

    public SceneObject? GetTargetPathObject(string path) => ((IAbilityOwner?)Character)?.GetTargetPathObject(path);
}
