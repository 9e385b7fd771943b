/*
 * Builds one configuration from the model's bus, slots and exclusivity when constructed, and hands
 * that same object to the music controller to start and to stop.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Puts sound effects on a bus, until it is stopped or others push them out.</summary>
internal sealed class EffectImpl_AudioDSP : EffectImpl<Effect_AudioDSP>
{
    private readonly AudioDSPConfig? config;

    public EffectImpl_AudioDSP(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        config = AudioDSPConfig.CreateDSPConfig(
            Model.TargetBus, Model.DSPSlot0, Model.DSPSlot1, Model.DSPSlot2, Model.DSPSlot3, Model.Exclusivity);

    public override void Start(SequenceContext sequenceContext)
    {
        // When the controller does not start the configuration, the base Start is skipped.
        if (QuarvelGlobals.MusicController.StartEffect_DSP(config))
            base.Start(sequenceContext);
    }

    /// <summary>
    /// A missing configuration counts as finished, like one that is no longer active.
    /// </summary>
    public override EffectTickResult Tick(float deltaTime) => FinishedWhen(config is not { IsActive: true });

    public override void Stop()
    {
        QuarvelGlobals.MusicController.StopEffect_DSP(config);
        base.Stop();
    }
}
