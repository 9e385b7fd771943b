/*
 * Makes the style change once and starts and stops it along with the effect. Tick polls the style,
 * because it can become inactive without a call to Stop here, and may then deactivate the whole
 * ability.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Plays the song in another style. When a later style pushes it out, it can take its tile with it.</summary>
internal sealed class EffectImpl_FusionStyleChange : MusicEffect<Effect_FusionStyleChange>
{
    private readonly FusionStyleChangeImpl? style;

    public EffectImpl_FusionStyleChange(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        if (FindAsset(Model.FusionStyleChangeId) is { } asset)
            style = Runtime.CreateFusionStyleChange(asset);
    }

    public override void Start(SequenceContext sequenceContext)
    {
        style?.Start(Context.FireCustomTrigger);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (style is { IsActive: true })
            return EffectTickResult.InProgress;

        // Needs a style that was really made: with a missing asset the effect finishes at its
        // first tick but leaves the ability active.
        if (style is not null && Model.DeactivateJamletOnStop)
            Runtime.DeactivateAbility(Context, kill: false);
        return EffectTickResult.Finished;
    }

    public override void Stop()
    {
        style?.Stop();
        base.Stop();
    }

    public override void Cleanup()
    {
        // The base class destroys only the parts that CreatePart made, so the style has to go
        // here.
        Runtime.DestroyFusionStyleChange(style);
        base.Cleanup();
    }
}
