using Quarvel.Online;

namespace Quarvel.Sharing;

/// <summary>A post that the player has reported, and why.</summary>
internal sealed class ContentReport
{
    private const int LongestReason = 1500;

    public ContentReport() { }

    public ContentReport(string feedID, string? reportReason)
    {
        ObjectID = feedID;
        ReportReason = reportReason?[..Math.Min(reportReason.Length, LongestReason)];
        ReportedDate = WallClock.UtcNow;
    }

    /// <summary>With the name of the kind of post, as the moderators know it.</summary>
    public ContentReport(string feedID, string? reportReason, TargetObjectType reportTargetType)
        : this(feedID, reportReason) => ReportTargetType = reportTargetType.ToString();

    public string? ObjectID { get; set; }

    public DateTime ReportedDate { get; set; }

    public string? ReportReason { get; set; }

    public string? ReportTargetType { get; set; }
}
