/*
 * Plays an ability on the owner when the band view reports a changed outfit part. Start subscribes
 * ChangeItem to that event, which runs ReactAsync, and Stop unsubscribes it and destroys the
 * reaction. EndReaction raises latestChange, by which a load that finishes late can tell that it
 * has been overtaken.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.Performance.Runtime;
using Quarvel.UI;

namespace Quarvel.Effects.Motion;

/// <summary>The owning bandmate admires whichever part of its outfit the player has just changed.</summary>
internal sealed class EffectImpl_WardrobeItemChanged : EffectImpl<Effect_WardrobeItemChanged>
{
    private readonly QuarvelAssetLoader loader = new("Wardrobe reactions");
    private BandView? bandView;
    private AbilityImpl? reaction;
    private int latestChange;

    public EffectImpl_WardrobeItemChanged(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        context.TargetCharacter = context.Owner as CharacterImpl;

    public override void Start(SequenceContext sequenceContext)
    {
        // Stopping first keeps a repeated Start from subscribing ChangeItem twice.
        Stop();
        bandView = QuarvelGlobals.Find<UIManager>()?.BandView;
        bandView?.OnBandMemberPartChangedEvent += ChangeItem;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;

    public override void Stop()
    {
        bandView?.OnBandMemberPartChangedEvent -= ChangeItem;
        bandView = null;
        EndReaction();
        base.Stop();
    }

    public override void Cleanup() => loader.Dispose();

    /// <summary>Loads and plays the reaction to a part, unless another change has overtaken it by then.</summary>
    public async Task ReactAsync(CharacterPartType part)
    {
        EndReaction();
        // Read after EndReaction has raised the count: if this load holds 5 and another change or
        // a Stop makes it 6, the check after the awaits returns before an ability is created.
        var change = latestChange;
        // The part's number is the index into the list. A part beyond its end, an empty entry or
        // an id of 0 gets no reaction, though the previous one has already ended.
        if (Model.CharacterAbilities.ElementAtOrDefault((int)part) is not { Id: > 0 } asset)
            return;

        var handle = QuarvelGlobals.AssetDatabase.GetAssetById(asset.Id);
        await loader.LoadAssetMetadataAsync<Ability>(handle, loadReferencedMetadata: true);
        await loader.LoadAllAsync();
        if (change != latestChange)
            return;

        reaction = Runtime.CreateAbility(handle, Context.Owner);
        Runtime.ActivateAbility(reaction);
    }

    private void ChangeItem(Band band, Bandmate bandmate, CharacterPartType part) => ReactAsync(part).Forget();

    private void EndReaction()
    {
        latestChange++;
        Runtime.DestroyAbility(reaction);
        reaction = null;
    }
}
