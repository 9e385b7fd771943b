using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>An effect that takes bandmates somewhere.</summary>
internal abstract class TravelEffect<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<T>(definition, context) where T : Effect
{
    /// <summary>The bandmate whose ability this is; null when something else owns it.</summary>
    protected CharacterImpl? OwningCharacter => Context.Owner as CharacterImpl;

    /// <summary>The bandmates whose objects the target names.</summary>
    protected List<CharacterImpl> FindCharacters() =>
    [
        .. FindTargets<SceneObject>(Model.Target)
            .SelectMany(found => Runtime.Characters.Where(character => character.GetRootObject() == found)),
    ];

    /// <summary>Whether this activation is still playing the custom sequence of that name.</summary>
    protected bool IsRunning(string? sequenceName) => Context.IsRunning(TriggerType.Custom, sequenceName ?? "");
}
