/*
 * Switches on the rigid body of the targeted characters in Start and off again in Stop; Tick never
 * finishes by itself, so the tumbling lasts until it is stopped.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Lets bandmates fall and tumble, each as one rigid body.</summary>
internal sealed class EffectImpl_CharacterSimplePhysics(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_CharacterSimplePhysics>(definition, context)
{
    private readonly List<CharacterImpl> tumbling = [];

    public override void Start(SequenceContext sequenceContext)
    {
        // A second start while active would add the same characters to the list again.
        if (IsActive)
            return;

        tumbling.AddRange(Runtime.Characters.Where(GetIsCharacterTargetted));
        tumbling.ForEach(character => character.RigidbodyEnabled = true);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;

    public override void Stop()
    {
        // The remembered list is used, since the targeting may match other characters by now.
        tumbling.ForEach(character => character.RigidbodyEnabled = false);
        tumbling.Clear();
        base.Stop();
    }
}
