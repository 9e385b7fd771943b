namespace Quarvel.Model;

/// <summary>Plays an animation on the targeted crowd members and backing dancers.</summary>
public sealed class Effect_CrowdCharacterAnimation : PlayAnimationEffect
{
    public AssetReference<CrowdAnimation> CrowdCharacterAnimationId { get; set; }
}
