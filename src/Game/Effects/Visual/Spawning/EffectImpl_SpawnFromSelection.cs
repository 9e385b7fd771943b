/*
 * Start puts the first props on a stage location through SpawnOne, and Tick adds one whenever the
 * wait has run out and fewer than NumberToSpawn are out. SpawnOne picks a spare at random, counts
 * it as out and hands it to the location's effect stack. OnSpawn poses it when it comes into
 * sight, and TakeBack removes it from the stack.
 */
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Effects.Visual;

/// <summary>
/// Keeps a number of props, picked by chance, on a location of the stage, and replaces those that are taken away.
/// </summary>
internal sealed class EffectImpl_SpawnFromSelection : PooledSpawn<Effect_SpawnFromSelection>
{
    private readonly SceneLocation location;
    private float wait;

    public EffectImpl_SpawnFromSelection(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        location = Runtime.FindSceneLocation(Model.Location)
            ?? throw new InvalidOperationException($"The stage has no {Model.Location} location.");
        // The limit is per asset: three assets, a pool size of 5 and two transforms make six
        // props.
        FillPool(Math.Min(Model.PoolSize, location.GetTransformCount()), Model.ResetTransformOnSpawn);
    }

    private float Interval => Model.IntervalTimeIsBeats ? SongTime.SecondsOf(Model.SpawnIntervalTime) : Model.SpawnIntervalTime;

    public override void Start(SequenceContext sequenceContext)
    {
        wait = Interval;
        for (var i = 0; i < (Model.SpawnAtInterval ? 1 : Model.NumberToSpawn); i++)
            SpawnOne();
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        wait -= deltaTime;
        // The wait keeps falling while the location is full, so a later gap can be filled at once;
        // only a successful spawn resets it.
        if (wait <= 0 && SpawnedSceneProps.Count < Model.NumberToSpawn && SpawnOne())
            wait = Interval;
        return base.Tick(deltaTime);
    }

    protected override void OnSpawn(ScenePropImpl prop)
    {
        if (prop.GetRootObject() is { } root)
        {
            root.LocalPosition = Runtime.Random.NextVector3(Model.OffsetMinimum, Model.OffsetMaximum);
            root.EulerAngles = Runtime.Random.NextVector3(Model.MinInitialRotation, Model.MaxInitialRotation);
        }

        base.OnSpawn(prop);
    }

    protected override void TakeBack(ScenePropImpl prop) => location.RemoveFromEffectStack(prop, Model.UnrevealPermitted);

    private bool SpawnOne()
    {
        if (PickSpare() is not { } prop)
            return false;

        // The setting belongs to the location, so it is changed for this one addition and then put
        // back.
        var usual = location.RandomisePlacement;
        location.RandomisePlacement = Model.RandomisePlacement;
        Take(prop);
        location.AddToEffectStack(prop, Priority);
        location.RandomisePlacement = usual;
        return true;
    }
}
