/*
 * Keeps the clock of the effect while the base class holds it on the post-processing stack, and
 * finishes once the clock reaches the end of the bloom's intensity curve.
 */
using Quarvel.Performance.Runtime;
using Quarvel.Render;

namespace Quarvel.Effects.Visual;

/// <summary>Adds bloom and tone mapping for as long as its bloom's intensity curve lasts.</summary>
internal sealed class EffectImpl_PostProcessing(QuarvelObject<Effect> definition, AbilityContext context)
    : RenderOverride<Effect_PostProcessing>(definition, context), IPostProcessingOverride
{
    public float CurrentTime { get; private set; }

    public override void Start(SequenceContext sequenceContext)
    {
        // A restart while running keeps the time and so does not lengthen the effect: with a
        // duration of 3, a restart at 2 still ends at 3.
        if (!IsActive)
            CurrentTime = 0;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        CurrentTime += deltaTime;
        return FinishedWhen(CurrentTime >= Model.Bloom.Intensity.Duration());
    }

    protected override void Stand(bool on) => Stand(Runtime.RenderPipeline.EffectStack_PP, this, on);
}
