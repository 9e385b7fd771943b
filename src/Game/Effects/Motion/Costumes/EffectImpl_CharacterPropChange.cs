/*
 * Prepares a prop, or null, for each eligible bandmate and keeps it on the PropStack during the
 * run. Every tick calls Apply again, so a prop comes and goes with the linked animation's
 * DependencyMet; without a link it simply stays on.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Hands bandmates a prop, if need be only while an animation of the same ability plays on them.</summary>
internal sealed class EffectImpl_CharacterPropChange : BandmateOverride<Effect_CharacterPropChange, CharacterPropImpl?>
{
    private EffectImpl? animationEffect;

    /// <summary>
    /// The model's prop wins over the character's own; if neither is set the item is null, and
    /// Apply never adds it.
    /// </summary>
    public EffectImpl_CharacterPropChange(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        Prepare(character =>
            (Model.PropId ?? character.Metadata.PropId) is { } prop ? Runtime.CreateCharacterProp(character, prop.Id) : null);

    public override void Start(SequenceContext sequenceContext)
    {
        // If the animation is missing or ignored, no link is made.
        if (Model.LinkToAnimation && Context.FindEffect(Model.AnimationId) is { ModelObject.Model.IsIgnored: false } linked)
            animationEffect = linked;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        for (var i = 0; i < Applied.Count; i++)
            Apply(Applied[i].Character, Applied[i].Item);
        // Replaces the base rule that ends the effect when nobody was chosen: this one runs until
        // it is stopped.
        return EffectTickResult.InProgress;
    }

    protected override void Apply(CharacterImpl character, CharacterPropImpl? item)
    {
        // With no linked effect the comparison is null == false, which is false, so control goes
        // on to the adding branch.
        if (animationEffect?.DependencyMet(character) == false)
            character.PropStack.Remove(item);
        else if (item is not null && !character.PropStack.Contains(item))
            character.PropStack.Add(item, Priority);
    }

    protected override void Undo(CharacterImpl character, CharacterPropImpl? item) => character.PropStack.Remove(item);

    protected override void Release(CharacterPropImpl? item)
    {
        if (item is not null)
            Runtime.DestroyCharacterProp(item);
    }
}
