/*
 * Builds a held prop from its asset: a hidden instance under the owner, objects on the owner's
 * hands, and the abilities named in the metadata. The constructor does all of this and then lists
 * the prop with its owner; IsActive shows or hides the hand objects, and Cleanup undoes the whole.
 */
using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

/// <summary>What a character holds in its hands, with the abilities that come with it.</summary>
internal sealed class CharacterPropImpl : IAbilityOwner
{
    private readonly List<SceneObject> handObjects = [];
    private readonly List<AbilityImpl> abilities = [];

    public CharacterPropImpl(ICharacterPropOwner owner, long propId)
    {
        Owner = owner;
        AssetHandle = CharacterAssets.Required(propId);
        Metadata = AssetHandle.Definition<CharacterProp>();
        // Without a template there is no instance, hand object or ability, yet the prop is still
        // listed with its owner.
        if (AssetHandle.Template<CharacterPropPrefab>() is { } template)
            Build(template);

        owner.Props.Add(this);
    }

    public ICharacterPropOwner Owner { get; }
    public QuarvelAssetHandle AssetHandle { get; }
    public CharacterProp Metadata { get; }

    /// <summary>Always hidden: what is seen hangs on the owner's hands.</summary>
    public CharacterPropPrefab? Instance { get; private set; }

    /// <summary>Whether the hands show the prop.</summary>
    public bool IsActive
    {
        get;
        set
        {
            field = value;
            foreach (var held in handObjects)
                held.Active = value;
        }
    }

    public string Name => AssetHandle.NameOrUnknown();
    public IReadOnlyList<AbilityImpl> Abilities => abilities;

    public SceneObject? GetRootObject() => Instance?.Owner;

    public SceneObject? GetTargetPathObject(string path) => Instance?.GetTargetPathObject(path);

    public IReadOnlyList<SceneObject> GetUnattachedChildObjects() => handObjects;

    /// <summary>
    /// Abilities go before the objects they act on. The hand objects need their own destruction, as
    /// they do not hang under the instance. A second call finds nothing left to destroy.
    /// </summary>
    public void Cleanup()
    {
        Owner.Props.Remove(this);
        abilities.ForEach(QuarvelGlobals.PerformanceSystem.DestroyAbility);
        abilities.Clear();
        IsActive = false;
        handObjects.ForEach(held => held.Destroy());
        handObjects.Clear();
        Instance?.Owner.Destroy();
        Instance = null;
    }

    private void Build(CharacterPropPrefab template)
    {
        // Comes before the abilities are made, since they receive this prop as owner and its root
        // object and paths are answered through Instance.
        Instance = template.Instantiate(Owner.InstanceTransform);
        Instance.Prop = this;
        Instance.SetActive(false);
        Hold(Instance.LeftHand, Owner.LeftHandLoc);
        Hold(Instance.RightHand, Owner.RightHandLoc);
        foreach (var reference in Metadata.AbilityIds)
        {
            // An ability that the database lacks, or that has no asset, is skipped.
            if (QuarvelGlobals.AssetDatabase.FindAssetById(reference.Id) is { HasAsset: true } ability)
                abilities.Add(QuarvelGlobals.PerformanceSystem.CreateAbility(ability, this));
        }
    }

    private void Hold(SceneObject? held, SceneObject hand)
    {
        if (held is null)
            return;

        // Hidden first, to match IsActive, which starts false.
        held.Active = false;
        // Keeps what AddChild returns, the object that IsActive switches and Cleanup destroys.
        handObjects.Add(hand.AddChild(held));
    }
}
