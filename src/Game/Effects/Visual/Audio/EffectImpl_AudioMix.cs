/*
 * Hands the music controller a mix built from the model, once to start it and once to stop it.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Turns down layers of the song while it runs.</summary>
internal sealed class EffectImpl_AudioMix(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_AudioMix>(definition, context)
{
    /// <summary>
    /// Kept after first use, so that StopEffect_Mix gets the same object as StartEffect_Mix.
    /// </summary>
    private AudioMixConfig Mix => field ??= AudioMixConfig.CreateMixConfig(Model.MixSettings);

    public override void Start(SequenceContext sequenceContext)
    {
        QuarvelGlobals.MusicController.StartEffect_Mix(Mix);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;

    public override void Stop()
    {
        QuarvelGlobals.MusicController.StopEffect_Mix(Mix);
        base.Stop();
    }
}
