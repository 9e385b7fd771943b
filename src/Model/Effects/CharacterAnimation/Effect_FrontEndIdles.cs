namespace Quarvel.Model;

/// <summary>Fires a custom trigger now and then, so that a character in the menus fidgets.</summary>
public sealed class Effect_FrontEndIdles : Effect
{
    /// <summary>Stored only; it has no effect.</summary>
    [QuarvelIgnoreReferenceGather]
    public AssetReference<Ability>? IdleAbility { get; set; }

    public string? IdleReactionTrigger { get; set; }

    /// <summary>In seconds; nothing is fired unless it is at least 1 and below <see cref="MaxReactionWait"/>.</summary>
    public int MinReactionWait { get; set; } = -1;

    /// <summary>Every wait is shorter than this.</summary>
    public int MaxReactionWait { get; set; } = -1;
}
