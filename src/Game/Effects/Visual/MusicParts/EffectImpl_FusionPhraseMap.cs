/*
 * Makes the phrase map once, weighted by the model, and starts it again at each Start. When the
 * asset is missing, phrases stays null and the effect goes through the same calls in silence.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Sets off one recorded phrase that fits the harmony. The phrase plays on after the effect.</summary>
internal sealed class EffectImpl_FusionPhraseMap : MusicEffect<Effect_FusionPhraseMap>
{
    private readonly FusionPhraseMapImpl? phrases;

    public EffectImpl_FusionPhraseMap(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        if (FindAsset(Model.FusionPhraseMapId) is { } asset)
            phrases = Runtime.CreateFusionPhraseMap(asset);
        phrases?.SetWeightings(Model.PhraseWeight_Atonal, Model.PhraseWeight_Scale, Model.PhraseWeight_Chord);
    }

    public override void Start(SequenceContext sequenceContext)
    {
        phrases?.Start(AttachObject(Model.AttachToTarget));
        base.Start(sequenceContext);
    }

    public override void Cleanup()
    {
        // The map was not made by CreatePart, so the base class does not hold it in its own list
        // and would not destroy it.
        Runtime.DestroyFusionPhraseMap(phrases);
        base.Cleanup();
    }
}
