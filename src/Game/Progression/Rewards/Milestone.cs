namespace Quarvel.Progression;

/// <summary>A milestone of the player, at its position in the list of its kind.</summary>
internal readonly record struct PlayerMilestone(PlayerProgressionType Type, int Index, ProgressionMilestoneData Data);

/// <summary>A milestone of one bandmate, with that bandmate's own rewards filled in.</summary>
internal readonly record struct BandmateMilestone(
    long CharacterId, CharacterProgressionType Type, int Index, ProgressionMilestoneData Data);
