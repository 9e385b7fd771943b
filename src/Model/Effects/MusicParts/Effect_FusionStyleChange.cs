namespace Quarvel.Model;

/// <summary>Plays the song in another style until stopped.</summary>
public sealed class Effect_FusionStyleChange : Effect
{
    public AssetReference<FusionStyleChange> FusionStyleChangeId { get; set; }

    /// <summary>Ends the ability's activation when the style change is over.</summary>
    public bool DeactivateJamletOnStop { get; set; } = true;
}
