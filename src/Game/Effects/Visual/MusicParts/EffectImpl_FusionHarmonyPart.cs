/*
 * Ties a harmony part to the life of the effect: the part is built once with the effect, started
 * and stopped with it, and given the song's beat on each tick.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Holds notes that follow the song's chords.</summary>
internal sealed class EffectImpl_FusionHarmonyPart : MusicEffect<Effect_FusionHarmonyPart>
{
    private readonly FusionHarmonyPartImpl part;

    public EffectImpl_FusionHarmonyPart(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        part = new(Model.HarmonyPart);

    public override void Start(SequenceContext sequenceContext)
    {
        part.Start();
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        // Comes before the IsPlaying check, so a part that ends on this beat ends the effect in
        // the same tick.
        part.Update(SongBeat);
        return FinishedWhen(!part.IsPlaying);
    }

    public override void Stop()
    {
        part.Stop();
        base.Stop();
    }
}
