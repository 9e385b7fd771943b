namespace Quarvel.Model;

/// <summary>A ladder of milestones that every bandmate climbs.</summary>
public sealed class CharacterProgressionData
{
    public List<CharacterMilestoneData> Milestones { get; set; } = [];

    /// <summary>Superseded by the two below; kept for stored documents.</summary>
    public string DisplayName { get; set; } = "Not Set {0}";

    /// <summary>The format of a milestone whose threshold is 1; {0} takes the threshold.</summary>
    [RequiresLocalisation]
    public string SingularDisplayName { get; set; } = "Not Set {0}";

    [RequiresLocalisation]
    public string PluralisedDisplayName { get; set; } = "Not Set {0}";
}
