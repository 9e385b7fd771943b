using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Plays a sound.</summary>
// TODO: targets, dependencies, the stop and extend events, and lasting as long as the sound does.
internal sealed class EffectImpl_AudioEvent(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_AudioEvent>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        if (Model.StartEvent is { } sound)
            QuarvelGlobals.Find<AudioController>()?.PostAudioEvent(AudioController.GetAudioId(sound), null);

        base.Start(sequenceContext);
    }
}
