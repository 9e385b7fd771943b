namespace Quarvel.Model;

/// <summary>Replaces the ambient light until stopped.</summary>
public sealed class Effect_AmbientColour : Effect
{
    public Colour3 AmbientColour { get; set; } = new(1, 1, 1);
}
