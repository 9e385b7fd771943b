namespace Quarvel.Model;

/// <summary>Feeds one component of a sine movement into an audio parameter.</summary>
public sealed class SineMovementRTPC
{
    public SineMovementRTPCMode RTPCSource { get; set; }
    public string? RTPCName { get; set; }
    public bool Global { get; set; }
    public uint RTPCid { get; set; }
}
