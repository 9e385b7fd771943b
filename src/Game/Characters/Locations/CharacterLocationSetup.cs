namespace Quarvel.Characters;

/// <summary>What a location is for one size of band.</summary>
internal sealed class CharacterLocationSetup
{
    public CharacterLocationType LocationType { get; set; }
    public CharacterPodiumHeight PodiumHeight { get; set; }
    public bool TeleportDestination { get; set; }
    public int Priority { get; set; }

    /// <summary>Names the ability of an instrument location.</summary>
    public string AbilityKey { get; set; } = "";

    /// <summary>Recorded with performance events, for activities to match.</summary>
    public string PodiumTag { get; set; } = "";

    public bool IsPodium => LocationType is CharacterLocationType.Podium or CharacterLocationType.BackingDancer;
    public bool IsInstrument => LocationType == CharacterLocationType.Instrument;
    public bool IsInstrumentOrPodium => IsPodium || IsInstrument;
    public bool IsValid => LocationType != CharacterLocationType.Unused;
}
