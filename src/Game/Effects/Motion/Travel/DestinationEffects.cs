/*
 * Three effects that do their work in Start. The first two only store a destination on the
 * targeted bandmates, which EffectImpl_JumpTo and EffectImpl_RunTo read while they move them. The
 * third moves the bandmates itself.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Tells bandmates where their next jump goes.</summary>
internal sealed class EffectImpl_CharacterJumpToDestination(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_CharacterJumpToDestination>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        // A jump reads the location in every frame but the height only at its start, so a new
        // height does not bend a jump that is under way.
        foreach (var character in Runtime.Characters.Where(GetIsCharacterTargetted))
            (character.TargetJumpToLocation, character.TargetJumpToHeight) = (Model.MoveToLocation, Model.Height);
        base.Start(sequenceContext);
    }
}

/// <summary>Tells bandmates where their next run goes.</summary>
internal sealed class EffectImpl_CharacterRunToDestination(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_CharacterRunToDestination>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        // The first object found gives the destination. If there is none, this is null and the
        // bandmates keep the destination that they had.
        var destination = Model.UseVectorLocation
            ? Model.MoveToLocation
            : FindTargets<SceneObject>(Model.MovementTarget, sequenceContext.TriggerContext).FirstOrDefault()?.Position;
        foreach (var character in Runtime.Characters.Where(GetIsCharacterTargetted))
            character.TargetRunToLocation = destination ?? character.TargetRunToLocation;
        base.Start(sequenceContext);
    }
}

/// <summary>Puts bandmates straight back on their own places.</summary>
internal sealed class EffectImpl_ResetCharacterToCharacterLocation(QuarvelObject<Effect> definition, AbilityContext context)
    : TravelEffect<Effect_ResetCharacterToCharacterLocation>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        foreach (var character in FindCharacters())
        {
            // A bandmate without a location of its own stays where it is.
            if (character.Location is { } location)
                character.PlaceAt(location);
        }

        base.Start(sequenceContext);
    }
}
