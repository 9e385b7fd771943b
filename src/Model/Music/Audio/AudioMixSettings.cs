namespace Quarvel.Model;

/// <summary>The levels of the song's voice and backing.</summary>
public sealed class AudioMixSettings
{
    public float Vocal { get; set; } = 1;
    public float Backing { get; set; } = 1;

    /// <summary>The backing's level under a style change.</summary>
    public float StyleChangeBacking { get; set; } = 1;

    public bool AllowInEpicMoment { get; set; }
}
