using System.Text.Json.Serialization;

namespace Quarvel.Engine.Audio;

/// <summary>A piece of sound design: waves, the events that play them, and the buses and effects that they go through.</summary>
public sealed class SoundBank
{
    /// <summary>Parents come before their children.</summary>
    public List<BusDefinition> Buses { get; init; } = [];

    /// <summary>The effects that the game may put into a bus's slots, by name.</summary>
    public Dictionary<string, AudioEffect> Effects { get; init; } = [];

    public Dictionary<string, SoundEvent> Events { get; init; } = [];

    public List<StateRule> StateRules { get; init; } = [];

    [JsonIgnore]
    public List<Wave> Waves { get; } = [];

    /// <summary>Adds a wave and gives the clip that covers all of it.</summary>
    public Clip Add(Wave wave)
    {
        Waves.Add(wave);
        return new Clip(Waves.Count - 1, 0, wave.Frames);
    }
}
