/*
 * Start finds the attribute, works out the key and writes the present colour; from then on the
 * store's change event brings each new colour until Stop unsubscribes. Tick never finishes the
 * effect.
 */
using Quarvel.Engine.Particles;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Keeps a colour of the target's emitters equal to an entry of the colour store while it runs.</summary>
internal sealed class EffectImpl_SetParticlesColourFromColourStore(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_SetParticlesColourFromColourStore>(definition, context)
{
    private readonly ParticleAttributes attributes = new();
    private string watchedKey = "";

    public override void Start(SequenceContext sequenceContext)
    {
        attributes.Find(FindTargets<ParticleEmitter>(Model.Target), Model.ColourAttributeName);
        watchedKey = Model.AutoAddLeftRightSuffix
            ? Runtime.GetLeftRightAdjustedColourStoreKey(Context.Owner, Model.Key)
            : Model.Key;
        OnEntryChanged(watchedKey, Runtime.GetColourStoreEntry(watchedKey));
        // A restart must not subscribe again, as Stop removes the handler just once. The test has
        // to come before base.Start, which makes the effect active.
        if (!IsActive)
            Runtime.ColourStoreEntryChangedEvent += OnEntryChanged;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;

    public override void Stop()
    {
        Runtime.ColourStoreEntryChangedEvent -= OnEntryChanged;
        base.Stop();
    }

    private void OnEntryChanged(string key, Colour colour)
    {
        // Changes to other entries are passed over. An empty key in the model sets nothing,
        // whatever watchedKey has become.
        if (key == watchedKey && Model.Key.Length > 0)
            attributes.Set(colour.ToLinear().ToVector());
    }
}
