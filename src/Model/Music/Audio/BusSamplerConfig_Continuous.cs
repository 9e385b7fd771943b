namespace Quarvel.Model;

/// <summary>A set-up of the bus sampler that keeps sampling, with a part for each playback speed.</summary>
public sealed class BusSamplerConfig_Continuous
{
    public AssetReference<FusionPart> FusionPart_Default { get; set; }
    public AssetReference<FusionPart> FusionPart_HalfTime { get; set; }
    public AssetReference<FusionPart> FusionPart_DoubleTime { get; set; }
    public float SampleIntervalBeats { get; set; } = 1;
    public float Threshold_HalfTime { get; set; } = -0.4f;
    public float Threshold_DoubleTime { get; set; } = 0.4f;
}
