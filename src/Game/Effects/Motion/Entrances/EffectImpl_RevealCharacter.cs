using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Plays the reveal of the first bandmate that it aims at, and lasts as long as that does.</summary>
internal sealed class EffectImpl_RevealCharacter(QuarvelObject<Effect> definition, AbilityContext context)
    : TravelEffect<Effect_RevealCharacter>(definition, context)
{
    private CharacterImpl? revealed;

    public override void Start(SequenceContext sequenceContext)
    {
        revealed = FindCharacters().FirstOrDefault();
        if (revealed is not null)
            Runtime.FireTrigger(TriggerType.Reveal, new() { Target = revealed });
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) =>
        FinishedWhen(revealed is null || !Runtime.CheckIfHasActiveSequence(revealed, TriggerType.Reveal));
}
