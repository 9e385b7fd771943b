namespace Quarvel.Model;

/// <summary>A change of the backing's style: the parts that play and the mix that holds while it lasts.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class FusionStyleChange : IQuarvelAssetMetadata
{
    public List<StyleChangeFusionPart> StyleParts { get; set; } = [];
    public List<MarkupFusionPart> MarkupParts { get; set; } = [];
    public List<HarmonyFusionPart> HarmonyParts { get; set; } = [];
    public List<FusionSequence> Sequences { get; set; } = [];
    public DSPSettings DSPSettings { get; set; } = new();
    public AudioMixSettings AudioMixSettings { get; set; } = new();
    public VocalDynamicsSettings VocalDynamicsSettings { get; set; } = new();
    public FusionStyleChangeType StyleChangeType { get; set; }

    /// <summary>Whether the change works only on a song whose voice is a stem of its own.</summary>
    public bool RequireVocalStem { get; set; }

    public string? InterruptionStartCustomTrigger { get; set; }
    public string? InterruptionStopCustomTrigger { get; set; }
}
