namespace Quarvel.Model;

/// <summary>An effect whose clock can follow the song's tempo, so that its curves keep their length in beats.</summary>
public abstract class TempoScaledEffect : Effect
{
    public BpmScaling BpmScaling { get; set; } = new();
}
