namespace Quarvel.Model;

/// <summary>Gives each target renderer a base colour from a list and finishes at once.</summary>
public sealed class Effect_SetColourFromSelection : Effect
{
    public List<Colour> Colours { get; set; } = [];

    /// <summary>Shuffles <see cref="Colours"/> itself when the running effect is created.</summary>
    public bool Shuffle { get; set; }

    /// <summary>Each renderer draws its own entry instead of taking the next one.</summary>
    public bool Randomise { get; set; }
}
