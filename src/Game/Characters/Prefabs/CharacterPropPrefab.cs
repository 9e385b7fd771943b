/*
 * Holds the hand objects and path names of a prop, and answers as an ability owner for the
 * CharacterPropImpl that sets itself as Prop. Until then the name is "Unknown" and the lists are
 * empty.
 */
using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

/// <summary>What a character holds. Each object's local pose becomes its pose on the hand's anchor.</summary>
internal sealed class CharacterPropPrefab : QuarvelAssetPrefab, IAbilityOwner
{
    public List<TargetPathObjectMapping> TargetPathObjectMapping { get; set; } = [];
    public SceneObject? LeftHand { get; set; }
    public SceneObject? RightHand { get; set; }

    [Transient]
    public CharacterPropImpl? Prop { get; set; }

    public string Name => Prop?.Name ?? "Unknown";
    public IReadOnlyList<AbilityImpl> Abilities => Prop?.Abilities ?? [];

    public SceneObject? GetRootObject() => Owner;

    public SceneObject? GetTargetPathObject(string path) => TargetPathObjectMapping.FindTarget(path);

    /// <summary>
    /// These hang on the owner's hands, outside the root object, so they must be listed separately.
    /// </summary>
    public IReadOnlyList<SceneObject> GetUnattachedChildObjects() => ((IAbilityOwner?)Prop)?.GetUnattachedChildObjects() ?? [];
}
