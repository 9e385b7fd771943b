/*
 * Moves the targets once, in Start, to the first object that the destination search finds.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Puts objects at another one. At a character location that means on top of its podium.</summary>
internal sealed class EffectImpl_MoveTo(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_MoveTo>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        var trigger = sequenceContext.TriggerContext;
        // With no destination nothing moves, but the effect still starts.
        if (FindTargets<SceneObject>(Model.MoveToTarget, trigger) is [var destination, ..])
        {
            // The point is fixed before the loop, so it holds even if the destination is itself
            // among the targets.
            var position = destination.Position;
            if (Model.MoveToTarget.Type == TargetType.CharacterLocation
                && destination.GetInParents<CharacterLocation>(true) is { } spot)
                position = spot.StandingPoint();

            foreach (var target in FindTargets<SceneObject>(Model.Target, trigger))
                target.Position = position;
        }

        base.Start(sequenceContext);
    }
}
