/*
 * Changes the mouths of targeted bandmates at Start and changes the same heads back at Stop. The
 * base class keeps the list of heads and calls Set for each, with on as true and later false. One
 * subclass begins and ends a suppression on the head, and the other adds and removes an override
 * expression.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>An effect on the mouths of bandmates.</summary>
internal abstract class LipsyncEffect<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<T>(definition, context) where T : Effect
{
    // The heads, not their wearers: a costume may swap the head before this stops.
    private readonly List<CharacterHeadImpl?> heads = [];

    public override void Start(SequenceContext sequenceContext)
    {
        // A second start would list the heads again and call Set twice on those already there.
        if (IsActive)
            return;

        heads.AddRange(Runtime.Characters.Where(GetIsCharacterTargetted).Select(character => character.ActiveHead));
        SetAll(true);
        base.Start(sequenceContext);
    }

    /// <summary>
    /// The count includes bandmates without a head, so the effect finishes here only if it targeted
    /// nobody.
    /// </summary>
    public override EffectTickResult Tick(float deltaTime) => FinishedWhen(heads.Count == 0);

    public override void Stop()
    {
        // This must come before the list is cleared, or no head would be set back.
        SetAll(false);
        heads.Clear();
        base.Stop();
    }

    protected abstract void Set(CharacterHeadImpl head, bool on);

    private void SetAll(bool on)
    {
        foreach (var head in heads.OfType<CharacterHeadImpl>())
            Set(head, on);
    }
}

/// <summary>Stops bandmates from singing along.</summary>
internal sealed class EffectImpl_SuppressLipsync(QuarvelObject<Effect> definition, AbilityContext context)
    : LipsyncEffect<Effect_SuppressLipsync>(definition, context)
{
    /// <summary>
    /// Begin and end calls stay paired, because Start does nothing while active and Stop empties
    /// the list.
    /// </summary>
    protected override void Set(CharacterHeadImpl head, bool on)
    {
        if (on)
            head.BeginLipsyncingSuppression();
        else
            head.EndLipsyncingSuppression();
    }
}

/// <summary>Holds one expression in place of the song's mouth shapes.</summary>
internal sealed class EffectImpl_OverrideLipsyncExpression(QuarvelObject<Effect> definition, AbilityContext context)
    : LipsyncEffect<Effect_OverrideLipsyncExpression>(definition, context)
{
    protected override void Set(CharacterHeadImpl head, bool on)
    {
        // The effect is the key, so several overrides can stand on one head and each effect
        // removes only its own.
        if (on)
            head.LipsyncOverrides[this] = Model.OverrideExpression;
        else
            head.LipsyncOverrides.Remove(this);
    }
}
