namespace Quarvel.Model;

/// <summary>The music of an epic moment: candidate intros, loops and outros, and how the song makes room for them.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class EpicMomentMusic : IQuarvelAssetMetadata, IRewardAsset
{
    public List<EpicMomentMusicSegment> IntroSegments { get; set; } = [];
    public List<EpicMomentMusicSegment> LoopSegments { get; set; } = [];
    public List<EpicMomentMusicSegment> OutroSegments { get; set; } = [];
    public float VocalMix { get; set; } = 1;
    public float BackingMix { get; set; } = 1;
    public float LPF_Vocal { get; set; }
    public float HPF_Vocal { get; set; }
    public float LPF_Backing { get; set; }
    public float HPF_Backing { get; set; }
}
