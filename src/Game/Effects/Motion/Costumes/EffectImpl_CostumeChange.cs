/*
 * Prepares the model's costume over each bandmate's default one, and leaves wearing and removal to
 * the base classes. If SetDiffuseAsEmissive is set, the costumes' own apply and unapply events
 * switch the glow.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Puts a costume on over what bandmates wear. It can glow in its own colours.</summary>
internal sealed class EffectImpl_CostumeChange : CostumeOverride<Effect_CostumeChange>
{
    public EffectImpl_CostumeChange(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        Prepare(character => OverOwnClothes(character, Model.Costume));
        if (!Model.SetDiffuseAsEmissive)
            return;

        // Handlers are attached once per prepared costume, in the constructor, so repeated starts
        // do not pile them up.
        foreach (var (_, costume) in Prepared)
        {
            costume.OnApply += static worn => SetGlow(worn, true);
            costume.OnUnapply += static worn => SetGlow(worn, false);
        }
    }

    private static void SetGlow(CostumeImpl costume, bool on)
    {
        foreach (var material in costume.Parts.SelectMany(part => part.GetTextureSystemMaterials()))
        {
            material.SetKeyword("_EMISSION", on);
            // The base map doubles as the emission map, and white leaves its colours untinted;
            // switching off clears the map and sets black.
            material.SetTexture("_EmissionMap", on ? material.GetTexture("_BaseMap") : null);
            material.SetColor("_EmissionColor", on ? Color.White : Color.Black);
        }
    }
}
