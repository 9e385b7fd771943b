/*
 * Fills its pool once and at each start stacks every prop that Take grants on one fixed location,
 * with the effect's priority. TakeBack removes a prop from that stack again.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Effects.Visual;

/// <summary>Stacks all its props on a location of the stage, which decides how many of them show.</summary>
internal sealed class EffectImpl_Spawn : PooledSpawn<Effect_Spawn>
{
    private readonly SceneLocation? location;

    public EffectImpl_Spawn(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        location = Runtime.FindSceneLocation(Model.Location);
        FillPool(Model.PoolSize, Model.ResetTransformOnSpawn);
    }

    public override void Start(SequenceContext sequenceContext)
    {
        foreach (var prop in SceneProps)
        {
            // The location is tested first, so that no prop is taken when there is nowhere to put
            // it.
            if (location is not null && Take(prop))
                location.AddToEffectStack(prop, Priority);
        }

        base.Start(sequenceContext);
    }

    /// <summary>
    /// Met for any character, or none, while the effect runs.
    /// </summary>
    public override bool DependencyMet(CharacterImpl? character) => IsActive;

    protected override void TakeBack(ScenePropImpl prop) => location?.RemoveFromEffectStack(prop, Model.UnrevealPermitted);
}
