namespace Quarvel.Model;

/// <summary>The sound effects to put into the four slots of an audio bus.</summary>
public sealed class DSPSettings
{
    public string? TargetBus { get; set; }
    public string? DSPSlot0 { get; set; }
    public string? DSPSlot1 { get; set; }
    public string? DSPSlot2 { get; set; }
    public string? DSPSlot3 { get; set; }
    public AudioDSP_ExclusivityGroup Exclusivity { get; set; }
}
