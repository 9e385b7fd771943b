namespace Quarvel.Model;

/// <summary>Dresses the targeted characters in one of several costumes, chosen at each start.</summary>
public sealed class Effect_CostumeChangeFromSelection : Effect
{
    public List<Costume> Costumes { get; set; } = [];

    /// <summary>Takes them in order instead of at random.</summary>
    public bool Sequential { get; set; }
}
