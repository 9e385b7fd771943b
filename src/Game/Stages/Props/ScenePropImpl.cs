using Quarvel.Assets;
using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Stages;

/// <summary>Anything that the stage shows on demand. It is made once, hidden; spawning only shows it and starts its abilities.</summary>
internal sealed class ScenePropImpl(QuarvelAssetHandle assetHandle, IScenePropOwner? owner, IQuarvelSpawnEffect? spawnEffect)
    : IAbilityOwner
{
    private readonly List<AbilityImpl> abilities = [];

    /// <summary>Raised when the prop's abilities are already running.</summary>
    public event Action<ScenePropImpl>? OnSpawn;

    /// <summary>Raised while the prop is still shown.</summary>
    public event Action<ScenePropImpl>? OnDespawn;

    public QuarvelAssetHandle AssetHandle { get; } = assetHandle;

    public IScenePropOwner? Owner { get; } = owner;

    public IQuarvelSpawnEffect? SpawnEffect { get; } = spawnEffect;

    public string Name => AssetHandle.NameOrUnknown();

    public SceneProp? Metadata { get; private set; }

    /// <summary>Null when the asset was not loaded, and once the object has gone, be it with the stage that it stood on.</summary>
    public ScenePropPrefab? Instance { get => field.IsAlive() ? field : null; private set; }

    public bool IsSpawned { get; private set; }

    public SpawnOptions SpawnOptions { get; set; } = new();

    /// <summary>A character's object that an effect has hung under the prop.</summary>
    public SceneObject? AttachedTransform { get; set; }

    /// <summary>The variants that the last spawn showed.</summary>
    public List<SceneObject> InstanceRootTransforms { get; private set; } = [];

    public List<RigidBody> Rigidbodies { get; private set; } = [];

    public IReadOnlyList<AbilityImpl> Abilities => abilities;

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    /// <param name="abilityOverrides">Unless null, the abilities to have instead of the definition's.</param>
    public void Init(IReadOnlyList<(long AssetId, long VariantId, int VariantIndex)>? abilityOverrides)
    {
        var database = QuarvelGlobals.AssetDatabase;
        Metadata = database.GetAssetMetadataByVariantId<SceneProp>(AssetHandle.VariantId);
        var template = AssetHandle.Template<ScenePropPrefab>();
        Owner?.SceneProps.Add(this);
        if (Metadata is null || template is null)
            return;

        // Hidden before it enters the scene, so that nothing in it wakes until the first spawn.
        var root = template.Owner.Copy();
        root.Active = false;
        Scene.Adopt(root);
        Instance = root.Require<ScenePropPrefab>();
        Instance.Prop = this;
        Rigidbodies = root.GetAllInChildren<RigidBody>();

        var handles = abilityOverrides?.Select(Resolve) ?? Metadata.AbilityIds.Select(ability => database.GetAssetById(ability.Id));
        foreach (var handle in handles)
            abilities.Add(Runtime.CreateAbility(handle, this));

        QuarvelAssetHandle Resolve((long AssetId, long VariantId, int VariantIndex) wanted)
        {
            var usual = database.GetAssetById(wanted.AssetId);
            return usual.VariantId == wanted.VariantId ? usual : new(usual.Asset, wanted.VariantId, wanted.VariantIndex);
        }
    }

    /// <summary>Spawning a prop that is shown moves it and starts its abilities again.</summary>
    public void Spawn(SceneObject? spawnTransform, bool resetTransformOnSpawn, bool activateOnSpawn)
    {
        if (Instance is not { } instance)
            return;

        if (spawnTransform is not null)
            instance.Owner.SetParent(spawnTransform, keepWorldPose: true);
        if (resetTransformOnSpawn)
            instance.Owner.ResetLocalPose();
        instance.SetActive(true);
        InstanceRootTransforms = instance.ShowScenePropTransforms(spawnTransform);
        for (var i = 0; activateOnSpawn && i < abilities.Count; i++)
            Runtime.ActivateAbility(abilities[i]);

        IsSpawned = true;
        OnSpawn?.Invoke(this);
    }

    public void Despawn()
    {
        if (!IsSpawned)
            return;

        OnDespawn?.Invoke(this);
        for (var i = 0; i < abilities.Count; i++)
            Runtime.DeactivateAbility(abilities[i], kill: false);

        Instance?.SetActive(false);
        Instance?.Owner.SetParent(null, keepWorldPose: true);
        IsSpawned = false;
    }

    public void Cleanup()
    {
        Owner?.SceneProps.Remove(this);
        foreach (var ability in abilities.ToArray())
            Runtime.DestroyAbility(ability);
        abilities.Clear();
        Instance.Discard();
        (Instance, IsSpawned) = (null, false);
    }

    public SceneObject? GetRootObject() => Instance?.Owner;

    public SceneObject? GetTargetPathObject(string path) => Instance?.GetTargetPathObject(path);

    public void OnCollisionEnter(Collision collision)
    {
        if (!IsSpawned)
            return;

        Owner?.OnCollisionEnter(collision, this);
        Tell(TriggerType.CollisionEnter, collision);
    }

    public void OnCollisionExit(Collision collision)
    {
        if (!IsSpawned)
            return;

        Owner?.OnCollisionExit(collision, this);
        Tell(TriggerType.CollisionExit, collision);
    }

    public override string ToString() => Name;

    private void Tell(TriggerType trigger, Collision collision) =>
        Runtime.FireTrigger(trigger, new() { Target = this, Invoker = this, CollisionContext = collision });
}
