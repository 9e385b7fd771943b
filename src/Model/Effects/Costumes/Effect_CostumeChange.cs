namespace Quarvel.Model;

/// <summary>Dresses the targeted characters in a costume until stopped.</summary>
public sealed class Effect_CostumeChange : Effect
{
    public Costume Costume { get; set; } = new();

    /// <summary>Makes the costume's printed parts glow in their own colours.</summary>
    public bool SetDiffuseAsEmissive { get; set; }
}
