namespace Quarvel.Model;

/// <summary>Sets or blends the colour of the target lights.</summary>
public sealed class Effect_LightingColour : Effect
{
    public LightColour LightColour { get; set; } = new();
}
