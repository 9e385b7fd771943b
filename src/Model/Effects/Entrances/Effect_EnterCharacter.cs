namespace Quarvel.Model;

/// <summary>Brings the targeted band characters on stage.</summary>
public sealed class Effect_EnterCharacter : Effect
{
    /// <summary>Fires <see cref="TriggerType.Reveal"/> at them and lasts until those sequences end.</summary>
    public bool RevealOnEnter { get; set; } = true;

    /// <summary>When unused, each character takes the location whose index is its place in the band.</summary>
    public CharacterLocationType TargetLocationType { get; set; } = CharacterLocationType.Unused;

    /// <summary>With a location type, passes over full locations.</summary>
    public bool SpawnOnEmptyLocation { get; set; }

    /// <summary>
    /// Picks a location: by index when the type is unused, by priority among instruments, and otherwise by its place among
    /// those of the type, counted from 1.
    /// </summary>
    public int OverrideLocation { get; set; } = -1;
}
