namespace Quarvel.Online;

/// <summary>One play of a song: a new GUID, the recording's code, and the time in UTC epoch seconds.</summary>
internal sealed record RoyaltyReportEntry(string? ReportEntryId, string? Isrc, string? Timestamp);

/// <summary>The body of a royalty report.</summary>
internal sealed record RoyaltyReportRequest(IReadOnlyList<RoyaltyReportEntry> RoyaltyReportEntries);
