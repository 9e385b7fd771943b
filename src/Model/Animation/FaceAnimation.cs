namespace Quarvel.Model;

/// <summary>A timed run of face expressions.</summary>
[QuarvelAssetModel]
public sealed class FaceAnimation : IQuarvelAssetMetadata
{
    /// <summary>In seconds.</summary>
    public float Duration { get; set; }

    /// <summary>In ascending time; the first also shows before its time is reached.</summary>
    public List<FaceAnimationKeyframe> Keyframes { get; set; } = [];
}

/// <summary>An expression that shows until the next keyframe.</summary>
public sealed class FaceAnimationKeyframe
{
    /// <summary>Seconds from the animation's start.</summary>
    public float Time { get; set; }

    public FaceExpression Expression { get; set; }
}
