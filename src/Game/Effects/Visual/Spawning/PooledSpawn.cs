using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Effects.Visual;

/// <summary>
/// An effect that makes its props up front and shows them on demand. It runs for as long as any of them is out.
/// </summary>
internal abstract class PooledSpawn<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<T>(definition, context), IQuarvelSpawnEffect where T : PropSpawnEffect
{
    private readonly List<ScenePropImpl> pool = [];
    private readonly List<ScenePropImpl> spawned = [];

    public IReadOnlyList<ScenePropImpl> SceneProps => pool;

    public IReadOnlyList<ScenePropImpl> SpawnedSceneProps => spawned;

    public override EffectTickResult Tick(float deltaTime) => FinishedWhen(spawned.Count == 0);

    public override void Stop()
    {
        while (spawned is [var prop, ..])
            Despawn(prop);
        base.Stop();
    }

    public override bool DependencyMet(CharacterImpl? character) => IsActive && spawned.Exists(static prop => prop.IsSpawned);

    public override void Cleanup()
    {
        pool.ForEach(Runtime.DestroySceneProp);
        pool.Clear();
    }

    public virtual void PrepareDespawn(ScenePropImpl prop) { }

    public void Despawn(ScenePropImpl prop)
    {
        if (spawned.Remove(prop))
            TakeBack(prop);
    }

    /// <summary>The offsets of definitions are a direction, and in w its scale.</summary>
    protected static Vector3 Scaled(Vector4 offset) => offset.AsVector3() * offset.W;

    /// <summary>Makes that many props of each asset that the definition names.</summary>
    protected void FillPool(int each, bool resetTransformOnSpawn)
    {
        var options = new SpawnOptions { ResetTransformOnSpawn = resetTransformOnSpawn, ActivateOnSpawn = Model.ActivateOnSpawn };
        var abilities = (Model as VariantPropSpawnEffect)?.AbilityOverrides;
        foreach (var asset in FindAssets())
        {
            for (var i = 0; i < each; i++)
            {
                var prop = Runtime.CreateSceneProp(asset, abilities, Context, this);
                prop.SpawnOptions = options;
                prop.OnSpawn += OnSpawn;
                pool.Add(prop);
            }
        }
    }

    /// <summary>Counts a prop as out. False when it was already.</summary>
    protected bool Take(ScenePropImpl prop) => spawned.AddOnce(prop);

    /// <summary>Any prop that is not out; null when all are.</summary>
    protected ScenePropImpl? PickSpare() => spawned.Count < pool.Count
        ? pool.Except(spawned).ElementAt(Runtime.Random.Next(pool.Count - spawned.Count))
        : null;

    /// <summary>Shows a prop that stands on no location.</summary>
    protected void ShowAt(ScenePropImpl prop, Vector3 position, Quaternion rotation)
    {
        Take(prop);

        // Placed first, because its abilities start with the spawn and work from where they find it.
        if (prop.GetRootObject() is { } root)
        {
            if (prop.SpawnOptions.ResetTransformOnSpawn)
                root.ResetLocalPose();
            (root.Position, root.Rotation) = (position, rotation);
        }

        prop.Spawn(null, resetTransformOnSpawn: false, Model.ActivateOnSpawn);
    }

    /// <summary>Runs whenever a prop comes into sight, which on a location may be long after it was put there.</summary>
    protected virtual void OnSpawn(ScenePropImpl prop)
    {
        if (Model.TriggerRevealOnSpawn)
            Runtime.FireTrigger(TriggerType.Reveal, new() { Target = prop });
    }

    protected virtual void TakeBack(ScenePropImpl prop) => prop.Despawn();

    // All at once, so that an unknown id fails before any prop has been made.
    private List<QuarvelAssetHandle> FindAssets()
    {
        var database = QuarvelGlobals.AssetDatabase;
        return Model switch
        {
            VariantPropSpawnEffect { VariantId: { } variant } model =>
                [new(database.GetAssetById(model.ScenePropId.Id).Asset, variant, model.VariantIndex)],
            SinglePropSpawnEffect model => [database.GetAssetById(model.ScenePropId.Id)],
            SelectionPropSpawnEffect model => model.ScenePropIds.ConvertAll(prop => database.GetAssetById(prop.Id)),
            _ => [],
        };
    }
}
