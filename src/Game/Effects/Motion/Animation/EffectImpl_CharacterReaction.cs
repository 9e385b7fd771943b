/*
 * Prepares a flinch animation for the front, left and right, and plays the one that fits the
 * collision which triggered the effect. The constructor registers a factory for each side, and
 * Chooses later compares the struck object and the side with each prepared item. Apply and Undo
 * then move the chosen item on and off the bandmate's animation stack.
 */
using Quarvel.Characters;
using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Makes the bandmate that a prop has hit flinch from the side of the blow.</summary>
internal sealed class EffectImpl_CharacterReaction
    : BandmateOverride<Effect_CharacterReaction, EffectImpl_CharacterReaction.Reaction>
{
    public EffectImpl_CharacterReaction(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        PrepareSide(ImpactDirection.Front, Model.CharacterAnimationFrontId);
        PrepareSide(ImpactDirection.Left, Model.CharacterAnimationLeftId);
        PrepareSide(ImpactDirection.Right, Model.CharacterAnimationRightId);
    }

    internal enum ImpactDirection { Front, Left, Right }

    /// <summary>
    /// This also holds when nothing was applied, so an effect that chose no reaction does not wait.
    /// </summary>
    public override EffectTickResult Tick(float deltaTime) =>
        FinishedWhen(!Applied.Exists(static applied => applied.Item.AnimData.Animation.IsPlaying));

    // Whoever is hit reacts, whatever the target says.
    protected override bool CouldChoose(CharacterImpl character) => true;

    /// <summary>
    /// Without a collision in the trigger context, no item is chosen.
    /// </summary>
    protected override bool Chooses(CharacterImpl character, Reaction item, SequenceContext sequenceContext) =>
        sequenceContext.TriggerContext.CollisionContext is { } collision
        && collision.Other == character.GetRootObject()
        && SideOf(collision) == item.Direction;

    protected override void Apply(CharacterImpl character, Reaction item) =>
        character.AnimationStack.Add(item.AnimData, Priority);

    protected override void Undo(CharacterImpl character, Reaction item) => character.AnimationStack.Remove(item.AnimData);

    protected override void Release(Reaction item) => AnimationItems.Destroy(item.AnimData);

    /// <summary>
    /// A direction with X 0.9 and Z 0.4 gives Left, while X 0.8 and Z 0.6 gives Front, since Z must
    /// stay below 0.5 for a side. A blow from behind, with Z at -0.5 or less, also counts as Front.
    /// </summary>
    private static ImpactDirection SideOf(Collision collision) =>
        (collision.Point.Level() - collision.Other.Position).Normalized() switch
        {
            { Z: > -0.5f and < 0.5f, X: > 0 } => ImpactDirection.Left,
            { Z: > -0.5f and < 0.5f, X: < 0 } => ImpactDirection.Right,
            _ => ImpactDirection.Front,
        };

    private void PrepareSide(ImpactDirection direction, AssetReference<CharacterAnimation> asset) =>
        Prepare(
            character => new(direction, AnimationItems.Create(character, asset, Model.Settings, StopAnimationSettings.Default)));

    /// <summary>
    /// Ties an animation to its side, so that Chooses can tell a bandmate's three items apart.
    /// </summary>
    internal sealed record Reaction(ImpactDirection Direction, ActiveCharacterAnimationData AnimData);
}
