namespace Quarvel.Model;

/// <summary>A sung word and where it lies in the song.</summary>
public sealed class BusSamplerWord
{
    public string? Word { get; set; }
    public float StartTime { get; set; }
    public float EndTime { get; set; }
}
