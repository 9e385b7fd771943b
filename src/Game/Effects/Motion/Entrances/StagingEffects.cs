/*
 * Holds four effects that do their work once, in Start, and then call base.Start. The podium,
 * crowd and dancer effects need a current stage and spawn nothing without one, yet still start;
 * the despawn effect goes by targeted characters instead.
 */
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Effects.Motion;

/// <summary>Puts up the stage's podiums.</summary>
internal sealed class EffectImpl_EnterPodiums(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_EnterPodiums>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        // The order of the conditions matters: SpawnPodiums is called before RevealOnSpawn is
        // read, so podiums go up even when no reveal is wanted. If it returns false, no reveals
        // are fired.
        if (Runtime.CurrentStage is { } stage && stage.SpawnPodiums() && Model.RevealOnSpawn)
        {
            // Podiums that are not a ScenePropImpl are passed over and get no reveal.
            foreach (var podium in stage.GetPodiums().OfType<ScenePropImpl>())
                Runtime.FireTrigger(TriggerType.Reveal, new() { Target = podium });
        }

        base.Start(sequenceContext);
    }
}

/// <summary>Lets the audience in, unless the configuration has switched it off.</summary>
internal sealed class EffectImpl_EnterCrowd(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_EnterCrowd>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        // DisableCrowd holds back only the spawning; the effect itself runs as usual.
        if (Runtime.CurrentStage is { } stage && !QuarvelGlobals.GameConfig.Performance.DisableCrowd)
            Runtime.SpawnCrowdCharacters(stage, Layers.Default);
        base.Start(sequenceContext);
    }
}

/// <summary>Brings on the backing dancers.</summary>
internal sealed class EffectImpl_EnterBackingDancers(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_EnterBackingDancers>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        if (Runtime.CurrentStage is { } stage)
            Runtime.SpawnBackingDancers(stage, Layers.Default);
        base.Start(sequenceContext);
    }
}

/// <summary>Takes bandmates off the stage.</summary>
internal sealed class EffectImpl_DespawnCharacter(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_DespawnCharacter>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        // Where is lazy, so each character is tested when its turn comes, after those before it
        // have been despawned.
        foreach (var character in Runtime.Characters.Where(GetIsCharacterTargetted))
            character.Despawn();
        base.Start(sequenceContext);
    }
}
