/*
 * Moves a parameter on its targets to OnValue at the start and to OffValue at the stop, each over
 * its own interpolation time.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Holds a game parameter of the sound at one value while it runs, and at another afterwards.</summary>
internal sealed class EffectImpl_AudioRTPC(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_AudioRTPC>(definition, context)
{
    private readonly SoundTargets targets = new();

    private uint ParameterId => AudioController.GetAudioId(Model.RTPC);

    public override void Start(SequenceContext sequenceContext)
    {
        // Must come before the first Set, which would go out globally on an empty list. Stop
        // reuses these objects without searching again.
        targets.Find(this, Model.Target);
        targets.Set(ParameterId, Model.OnValue, Model.ActivationInterpTime);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;

    public override void Stop()
    {
        targets.Set(ParameterId, Model.OffValue, Model.DeactivationInterpTime);
        base.Stop();
    }
}
