namespace Quarvel.Model;

/// <summary>An effect that works through the target music tiles one after another, in time with a music part.</summary>
public abstract class TileSequenceEffect : Effect
{
    /// <summary>Played along with the sequence; unset plays nothing.</summary>
    public AssetReference<FusionPart> FusionPartId { get; set; }

    /// <summary>Seconds between the starts of consecutive tiles.</summary>
    public float Interval { get; set; }

    /// <summary>Takes the tiles in random order.</summary>
    public bool Randomise { get; set; } = true;
}
