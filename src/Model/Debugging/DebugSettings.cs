/*
 * Groups the developer switches by area under one root, next to a version number. Creating the
 * root also creates each section with its own defaults, so a path such as Performance.BloomEnabled
 * can be read at once, unless a section has since been set to null.
 */
namespace Quarvel.Model;

/// <summary>The developer switches that the editor link carries; the game neither stores nor obeys them.</summary>
public sealed class DebugSettings
{
    public int Version { get; set; } = 42;
    public DebugAssetsSettings Assets { get; set; } = new();
    public DebugJamletSettings Jamlets { get; set; } = new();
    public DebugStageSettings Stages { get; set; } = new();
    public DebugMorvexHubSettings MorvexHub { get; set; } = new();
    public DebugDEMOSettings DEMO { get; set; } = new();
    public DebugScanningSettings Scanning { get; set; } = new();
    public DebugLocalisationSettings Localisation { get; set; } = new();
    public DebugGameplaySettings Gameplay { get; set; } = new();
    public DebugPerformanceSettings Performance { get; set; } = new();
    /// <summary>
    /// The property has the same name as its type, which C# resolves by context.
    /// </summary>
    public DebugInfoSettings DebugInfoSettings { get; set; } = new();
    public DebugToolSettings Tool { get; set; } = new();
    public DebugChallengeValidationSettings ChallengeValidationSettings { get; set; } = new();
}
