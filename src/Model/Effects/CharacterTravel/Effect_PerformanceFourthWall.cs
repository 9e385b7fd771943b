namespace Quarvel.Model;

/// <summary>
/// Makes the owning character follow the floor marker about the room; the sequence names are custom triggers.
/// </summary>
public sealed class Effect_PerformanceFourthWall : Effect
{
    /// <summary>Seconds for which the character stays hidden.</summary>
    public float TeleportInDelay { get; set; }

    /// <summary>Sets the character's action timer when it starts to idle; only distance makes it teleport out.</summary>
    public float TeleportOutDelay { get; set; }

    /// <summary>Level distance to the marker, in metres.</summary>
    public float MaxDistanceBeforeTeleport { get; set; } = 4;

    /// <summary>Metres that the marker must move before the character runs after it.</summary>
    public float IdleDistance { get; set; }

    public string? RunSequenceName { get; set; }
    public string? TeleportInSequenceName { get; set; }
    public string? TeleportOutSequenceName { get; set; }
}
