namespace Quarvel.Engine.Audio;

/// <summary>A mix bus. Its input passes the four run-time slots, its own effects, its two filters and its gain.</summary>
/// <param name="Parent">The bus that it feeds; null for the master.</param>
public sealed record BusDefinition(string Name, string? Parent = null)
{
    public Knob Gain { get; init; } = 1f;

    /// <summary>0 is off and 100 leaves only the lowest bass.</summary>
    public Knob LowPass { get; init; } = 0f;

    /// <summary>0 is off and 100 leaves only the highest treble.</summary>
    public Knob HighPass { get; init; } = 0f;

    public AudioEffect[] Effects { get; init; } = [];
}
