namespace Quarvel.Model;

/// <summary>Plays the animation for the side on which a collision hit a band character.</summary>
public sealed class Effect_CharacterReaction : Effect
{
    public AssetReference<CharacterAnimation> CharacterAnimationFrontId { get; set; }
    public AssetReference<CharacterAnimation> CharacterAnimationBackId { get; set; }
    public AssetReference<CharacterAnimation> CharacterAnimationLeftId { get; set; }
    public AssetReference<CharacterAnimation> CharacterAnimationRightId { get; set; }
    public PlayAnimationSettings Settings { get; set; } = new() { Loop = true };
}
