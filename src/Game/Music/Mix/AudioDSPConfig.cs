/*
 * Turns named effects into a checked request for one bus, which MusicController starts and stops.
 * The factories look up the names' ids and give null when nothing usable is left; ConflictsWith
 * then decides which running requests a new one pushes out.
 */
namespace Quarvel.Music;

/// <summary>A request to put effects into the slots of one bus.</summary>
internal sealed class AudioDSPConfig(uint busId, IReadOnlyList<DSPAssignment> dsps, AudioDSP_ExclusivityGroup exclusivity)
{
    public const int SlotCount = 4;

    public uint BusID { get; } = busId;

    public IReadOnlyList<DSPAssignment> DSPs { get; } = dsps;

    public AudioDSP_ExclusivityGroup Exclusivity { get; } = exclusivity;

    /// <summary>False again once it has been stopped or pushed out.</summary>
    public bool IsActive { get; set; }

    public static AudioDSPConfig? CreateDSPConfig(DSPSettings from) =>
        CreateDSPConfig(from.TargetBus, from.DSPSlot0, from.DSPSlot1, from.DSPSlot2, from.DSPSlot3, from.Exclusivity);

    /// <summary>Null unless a bus and at least one effect are named.</summary>
    public static AudioDSPConfig? CreateDSPConfig(
        string? bus, string? slot0, string? slot1, string? slot2, string? slot3, AudioDSP_ExclusivityGroup exclusivity)
    {
        uint busId = AudioController.GetAudioId(bus);
        // Slots are numbered before the empty ones are filtered out, so an effect keeps its place:
        // with only slot1 and slot3 named, the list holds slots 1 and 3.
        DSPAssignment[] dsps =
        [
            .. new[] { slot0, slot1, slot2, slot3 }
                .Select((effect, slot) => new DSPAssignment((uint)slot, AudioController.GetAudioId(effect)))
                .Where(dsp => dsp.EffectID != AudioController.InvalidAudioId),
        ];
        return busId == AudioController.InvalidAudioId || dsps.Length == 0 ? null : new AudioDSPConfig(busId, dsps, exclusivity);
    }

    /// <summary>
    /// Sharing one exclusivity bit is enough, even across buses. Otherwise both bus and slot must
    /// match: on one bus, slots 0 and 2 clash with 2 and 3, but not with 1 and 3.
    /// </summary>
    public bool ConflictsWith(AudioDSPConfig other) =>
        (Exclusivity & other.Exclusivity) != 0
        || (BusID == other.BusID && DSPs.Any(mine => other.DSPs.Any(theirs => theirs.SlotID == mine.SlotID)));
}

internal readonly record struct DSPAssignment(uint SlotID, uint EffectID);
