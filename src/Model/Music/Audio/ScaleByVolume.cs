namespace Quarvel.Model;

/// <summary>Makes a motion grow with the music's volume, between two pairs of values.</summary>
public sealed class ScaleByVolume
{
    public bool Enabled { get; set; }
    public Vector2 Min { get; set; }
    public Vector2 Max { get; set; }
}
