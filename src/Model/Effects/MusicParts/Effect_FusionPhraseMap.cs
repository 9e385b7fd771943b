namespace Quarvel.Model;

/// <summary>Plays phrases from a phrase map, drawn by the weight of their kind.</summary>
public sealed class Effect_FusionPhraseMap : Effect
{
    public AssetReference<FusionPhraseMap> FusionPhraseMapId { get; set; }
    public int PhraseWeight_Atonal { get; set; }
    public int PhraseWeight_Scale { get; set; }
    public int PhraseWeight_Chord { get; set; }

    /// <summary>Sounds from the first target instead of globally.</summary>
    public bool AttachToTarget { get; set; }
}
