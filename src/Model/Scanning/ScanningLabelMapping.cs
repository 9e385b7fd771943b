namespace Quarvel.Model;

/// <summary>The music tile for each label that the recogniser can report.</summary>
[QuarvelAssetModel]
public sealed class ScanningLabelMapping : IQuarvelAssetMetadata
{
    public List<Entry> JamletMappings { get; set; } = [];

    /// <summary>The tile with exactly this label, whatever the list's order and the player's culture; or null.</summary>
    public AssetReference<Jamlet>? FindJamlet(string label) =>
        JamletMappings.Find(entry => string.Equals(entry.Label, label, StringComparison.Ordinal))?.AssetId;

    /// <summary>One label and its tile.</summary>
    public sealed class Entry
    {
        public string? Label { get; set; }
        public long AssetId { get; set; }
    }
}
