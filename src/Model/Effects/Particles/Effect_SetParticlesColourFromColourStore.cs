namespace Quarvel.Model;

/// <summary>Keeps a colour attribute of the target particles equal to a colour-store entry until stopped.</summary>
public sealed class Effect_SetParticlesColourFromColourStore : Effect
{
    /// <summary>A missing entry reads as white.</summary>
    public string Key { get; set; } = "";

    public string ColourAttributeName { get; set; } = "";

    /// <summary>
    /// Appends "_Left" to the key when the ability's owner stands at a positive x, "_Right" at a negative one.
    /// </summary>
    public bool AutoAddLeftRightSuffix { get; set; }
}
