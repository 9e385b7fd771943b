namespace Quarvel.Model;

/// <summary>Puts a prop in the targeted characters' hands until stopped.</summary>
public sealed class Effect_CharacterPropChange : Effect
{
    /// <summary>When unset, each character's own prop.</summary>
    public AssetReference<CharacterProp>? PropId { get; set; }

    /// <summary>
    /// Holds the prop only while the effect <see cref="AnimationId"/> plays; always, if there is no such effect.
    /// </summary>
    public bool LinkToAnimation { get; set; } = true;

    public QuarvelObjectReference<Effect> AnimationId { get; set; }
}
