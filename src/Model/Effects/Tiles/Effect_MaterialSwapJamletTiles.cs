namespace Quarvel.Model;

/// <summary>Paints the scanned music tiles one plain colour and hides the others.</summary>
public sealed class Effect_MaterialSwapJamletTiles : Effect
{
    public Colour Colour { get; set; }
}
