using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>
/// Takes away the height that shoes and the like add to bandmates, for moves in which their feet leave the ground.
/// </summary>
internal sealed class EffectImpl_IgnoreHeightOffset(QuarvelObject<Effect> definition, AbilityContext context)
    : TravelEffect<Effect_IgnoreHeightOffset>(definition, context)
{
    private List<CharacterImpl> lowered = [];

    public override void Start(SequenceContext sequenceContext)
    {
        Stop();
        lowered = FindCharacters();
        lowered.ForEach(character => character.SetIgnoreCharacterHeightOffset(true));
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;

    public override void Stop()
    {
        lowered.ForEach(character => character.SetIgnoreCharacterHeightOffset(false));
        lowered.Clear();
        base.Stop();
    }
}
