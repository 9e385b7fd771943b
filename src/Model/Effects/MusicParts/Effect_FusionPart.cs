namespace Quarvel.Model;

/// <summary>Plays a music part; each ends when the other does.</summary>
public sealed class Effect_FusionPart : Effect
{
    public AssetReference<FusionPart> FusionPartId { get; set; }

    /// <summary>Stored only; it has no effect.</summary>
    public bool AttachToTarget { get; set; }
}
