using Quarvel.Engine.Rendering;

namespace Quarvel.Stages;

/// <summary>What a stage camera frames.</summary>
internal enum StageCameraType
{
    Scene,
    Head,
    Torso,
    Arms,
    Legs,
    Highlighted,
    Wardrobe,
    Lineup,
    Reward,
    EpicMoment,
    Icon,
}

/// <summary>One framing of a stage. Its cameras never draw; the band view copies their settings.</summary>
[Authored]
internal sealed class StageCamera
{
    public const int AnyBandmate = -1;

    /// <summary>The two members of a duo stand elsewhere than those of a trio, so their entries are numbered from here.</summary>
    public const int FirstOfDuo = 3;

    public int BandMateIndex { get; set; }

    public StageCameraType StageCameraType { get; set; }

    /// <summary>One camera, or two between which the viewer's window scale blends.</summary>
    public List<Camera> Cameras { get; set; } = [];
}
