/*
 * Prepares a complete costume from the ids in the character's metadata instead of layering over
 * DefaultCostume, so a missing default costume does not matter here. Hair palette and makeup are
 * optional and are passed as null when absent.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Shows bandmates as their characters came, whatever the player has dressed them in.</summary>
internal sealed class EffectImpl_CostumeChangeToOriginal : CostumeOverride<Effect_CostumeChangeToOriginal>
{
    public EffectImpl_CostumeChangeToOriginal(QuarvelObject<Effect> definition, AbilityContext context)
        : base(definition, context) =>
        Prepare(character => Runtime.CreateCostume(
            character,
            [.. character.Metadata.CharacterPartIds.Select(part => part.Id)],
            [.. character.Metadata.TextureLayerIds.Select(layer => layer.Id)],
            character.Metadata.HeadId.Id,
            character.Metadata.HairPaletteId?.Id,
            character.Metadata.MakeupId?.Id));
}
