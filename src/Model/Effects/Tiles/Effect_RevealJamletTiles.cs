namespace Quarvel.Model;

/// <summary>Flies the music tiles to their slots on the performance screen.</summary>
public sealed class Effect_RevealJamletTiles : TileSequenceEffect
{
    /// <summary>The free tiles, each hidden when a revealed tile lands on its slot.</summary>
    public Target F2PTilesTarget { get; set; } = new();

    /// <summary>Flight progress from 0 to 1 over the seconds since the tile's start; needs a point.</summary>
    public Curve PerTileTranslation { get; set; } = new();

    /// <summary>The tile's flash, from <see cref="PerTileWhiteoutStartTime"/> on; needs a point.</summary>
    public Curve PerTileImpactWhiteout { get; set; } = new();

    /// <summary>Seconds after the tile's start.</summary>
    public float PerTileWhiteoutStartTime { get; set; }

    /// <summary>Seconds after the tile's start at which its impact particles play.</summary>
    public float PerTileImpactFXStartTime { get; set; }
}
