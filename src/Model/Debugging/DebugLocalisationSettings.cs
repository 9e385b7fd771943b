namespace Quarvel.Model;

/// <summary>A developer's choice of language.</summary>
public sealed class DebugLocalisationSettings
{
    public string LocaleOverride { get; set; } = "en_GB";
}
