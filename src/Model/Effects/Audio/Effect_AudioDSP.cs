namespace Quarvel.Model;

/// <summary>Puts named bus effects into the slots of an audio bus, until stopped or displaced by another.</summary>
public sealed class Effect_AudioDSP : Effect
{
    public string? TargetBus { get; set; }
    public string? DSPSlot0 { get; set; }
    public string? DSPSlot1 { get; set; }
    public string? DSPSlot2 { get; set; }
    public string? DSPSlot3 { get; set; }

    /// <summary>Starting ends every running set of bus effects that shares a group, or a slot of the same bus.</summary>
    public AudioDSP_ExclusivityGroup Exclusivity { get; set; }
}
