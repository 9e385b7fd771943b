namespace Quarvel.Model;

/// <summary>Developer switches for the online hub.</summary>
public sealed class DebugMorvexHubSettings
{
    public bool DisableMorvexHub { get; set; }
    public bool SaveInsteadOfUpload { get; set; }
    public List<int> DisabledFeedItemTypes { get; set; } = [];
}
