/*
 * Start fires the Reveal trigger once for each character among the targets, and Tick polls until
 * none of them has an active sequence for it.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Has characters play their reveal sequences, and waits for them to end.</summary>
internal sealed class EffectImpl_Reveal(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_Reveal>(definition, context)
{
    private CharacterImpl[] characters = [];

    public override void Start(SequenceContext sequenceContext)
    {
        // A rig whose character is not a CharacterImpl drops out here.
        characters = [.. FindTargets<CharacterPrefab>(Model.Target).Select(rig => rig.Character).OfType<CharacterImpl>()];
        foreach (var character in characters)
            Runtime.FireTrigger(TriggerType.Reveal, new() { Target = character });
        base.Start(sequenceContext);
    }

    /// <summary>
    /// With no characters there is nothing to wait for, so the first tick finishes.
    /// </summary>
    public override EffectTickResult Tick(float deltaTime) =>
        FinishedWhen(!Array.Exists(characters, static mate => Runtime.CheckIfHasActiveSequence(mate, TriggerType.Reveal)));
}
