namespace Quarvel.Model;

/// <summary>Starts an animation part-way through, so that one of its frames falls on the song's beat.</summary>
public sealed class SyncAnimationToBeatSettings
{
    public bool Enabled { get; set; }

    /// <summary>Stored only; it has no effect.</summary>
    public bool AllowWraparound { get; set; }

    public int FrameToSync { get; set; }
}
