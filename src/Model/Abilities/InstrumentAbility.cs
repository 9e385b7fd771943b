namespace Quarvel.Model;

/// <summary>What a bandmate does while playing one of the stage's instruments.</summary>
[QuarvelAssetModel]
public sealed class InstrumentAbility : Ability
{
    /// <summary>Whether the player of the instrument moves along to another location; otherwise the ability ends.</summary>
    public bool CanTeleport { get; set; }
}
