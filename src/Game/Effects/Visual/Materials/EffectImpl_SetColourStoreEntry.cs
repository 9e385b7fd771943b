/*
 * Writes the model's colour to the runtime's colour store once, at start, under a key that the
 * runtime may first adjust for the ability's owner.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Publishes a colour for other abilities to follow.</summary>
internal sealed class EffectImpl_SetColourStoreEntry(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_SetColourStoreEntry>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        // An empty key publishes nothing, but the effect still starts.
        if (Model.Key.Length > 0)
        {
            var key = Model.AutoAddLeftRightSuffix
                ? Runtime.GetLeftRightAdjustedColourStoreKey(Context.Owner, Model.Key)
                : Model.Key;
            Runtime.SetColourStoreEntry(key, Model.Colour);
        }

        base.Start(sequenceContext);
    }
}
