/*
 * Groups the switches for drawing, recording and tracking a performance, with defaults that leave
 * the visual features on. The two nested enums supply the choices for tracking and resolution, and
 * a setting left alone takes the member whose value is 0.
 */
namespace Quarvel.Model;

/// <summary>Developer switches for rendering and recording a performance.</summary>
public sealed class DebugPerformanceSettings
{
    public bool UIEnabled { get; set; } = true;
    public bool DepthPeelEnabled { get; set; } = true;
    public bool ShadowsEnabled { get; set; } = true;
    public bool ParticlesEnabled { get; set; } = true;
    public bool FullScreenEffectsEnabled { get; set; } = true;
    public bool ToneMappingEnabled { get; set; } = true;
    public bool BloomEnabled { get; set; } = true;
    /// <summary>
    /// Here true takes something away, the reverse of the Enabled switches above, so the default
    /// false keeps the dancers.
    /// </summary>
    public bool DisableBackingDancers { get; set; }
    public bool DisableCrowd { get; set; }
    /// <summary>
    /// Starts as High, the member with value 0.
    /// </summary>
    public TrackerQuality TrackerQualitySetting { get; set; }
    public ResolutionScalingMode ResolutionScalingModeSetting { get; set; }
    public AssetReference<LivefeedSource>? LivefeedSourceId { get; set; }
    public bool PixelPerfectUI { get; set; } = true;
    public bool RecordInEditor { get; set; }
    /// <summary>
    /// Recording starts switched on for devices but off in the editor.
    /// </summary>
    public bool RecordOnDevice { get; set; } = true;
    public bool RemoveWatermark { get; set; }
    public RoomScalingUIType RoomScalingUIType { get; set; }

    /// <summary>How much work the tracker may do.</summary>
    public enum TrackerQuality
    {
        High = 0,
        Low = 1,
    }

    /// <summary>How the size of the rendered picture is chosen.</summary>
    public enum ResolutionScalingMode
    {
        NativeResolution = 0,
        FixedDPI = 1,
        DynamicScaling = 2,
        FixedHalfResolution = 3,
        FixedThreeQuartResolution = 4,
    }
}
