using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Plays a part over the song.</summary>
internal sealed class EffectImpl_FusionPart : MusicEffect<Effect_FusionPart>
{
    private readonly FusionPartImpl? part;

    public EffectImpl_FusionPart(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        part = CreatePart(Model.FusionPartId);

    public override void Start(SequenceContext sequenceContext)
    {
        part?.Start();
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => FinishedWhen(!IsPlaying(part));

    // Stopping a part drops all the notes that its instrument has waiting, which may be another effect's.
    public override void Stop()
    {
        if (IsActive)
            part?.Stop();
        base.Stop();
    }
}
