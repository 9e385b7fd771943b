/*
 * Turns the base class's apply, undo and release steps into costume handling: an item joins the
 * character's CostumeStack at this effect's Priority, leaves it on Stop and is destroyed on
 * Cleanup. Subclasses are left to prepare the costumes.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>An effect that dresses bandmates for as long as it runs.</summary>
internal abstract class CostumeOverride<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : BandmateOverride<T, CostumeImpl>(definition, context) where T : Effect
{
    /// <summary>
    /// Throws if the character has no default costume, which makes Prepare fail along with it.
    /// </summary>
    protected static CostumeImpl OverOwnClothes(CharacterImpl character, Costume costume) =>
        Runtime.CreateCostume(
            character,
            character.DefaultCostume ?? throw new InvalidOperationException($"{character.Name} wears nothing."),
            costume);

    protected override void Apply(CharacterImpl character, CostumeImpl item) => character.CostumeStack.Add(item, Priority);

    protected override void Undo(CharacterImpl character, CostumeImpl item) => character.CostumeStack.Remove(item);

    protected override void Release(CostumeImpl item) => Runtime.DestroyCostume(item);
}
