namespace Quarvel.Model;

/// <summary>Blends a colour property of the target materials to one of a list of colours.</summary>
public sealed class Effect_ChangeMaterialParameterColour : TempoScaledEffect
{
    public string? ParameterName { get; set; }

    /// <summary>Needs at least one entry.</summary>
    public List<Colour> Colours { get; set; } = [];

    public ColourSelectionMode ColourSelectionMode { get; set; }

    /// <summary>Seconds on the effect's clock; 0 or less sets the colour at once.</summary>
    public float BlendTime { get; set; } = 1;
}

/// <summary>How each run of a material colour change picks its colour.</summary>
public enum ColourSelectionMode
{
    /// <summary>Any entry but the current one.</summary>
    Random = 0,

    Sequential = 1,
}
