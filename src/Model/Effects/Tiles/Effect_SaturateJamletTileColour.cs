namespace Quarvel.Model;

/// <summary>Flashes each music tile white and brings it back in its own colour and icon.</summary>
public sealed class Effect_SaturateJamletTileColour : TileSequenceEffect
{
    /// <summary>The flash's rise; the tile changes when it reaches 1. Needs a point.</summary>
    public Curve PerTileWhiteoutUp { get; set; } = new();

    /// <summary>The flash's fall, timed from the end of the rise. Needs a point.</summary>
    public Curve PerTileWhiteoutDown { get; set; } = new();

    /// <summary>Switches the tiles' desaturation off when the effect stops.</summary>
    public bool DisableKeywordOnStop { get; set; } = true;
}
