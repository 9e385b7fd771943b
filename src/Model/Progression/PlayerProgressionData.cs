namespace Quarvel.Model;

/// <summary>The player's milestones of one progression type.</summary>
public sealed class PlayerProgressionData
{
    public List<ProgressionMilestoneData> Milestones { get; set; } = [];

    /// <summary>Superseded by the two below; kept for stored documents.</summary>
    public string DisplayName { get; set; } = "Not Set {0}";

    /// <summary>The format of a milestone whose threshold is 1; {0} takes the threshold.</summary>
    [RequiresLocalisation]
    public string SingularDisplayName { get; set; } = "Not Set {0}";

    [RequiresLocalisation]
    public string PluralisedDisplayName { get; set; } = "Not Set {0}";

    /// <summary>Compares the milestones, not the names.</summary>
    public override bool Equals(object? obj) => obj is PlayerProgressionData other && Milestones.SequenceEqual(other.Milestones);

    public override int GetHashCode() => base.GetHashCode();
}
