namespace Quarvel.Characters;

/// <summary>A face animation that a head is running.</summary>
internal sealed class ActiveFaceAnimationData
{
    public required FaceAnimation Animation { get; set; }
    public int CurrentKeyframeIndex { get; set; }

    /// <summary>In seconds.</summary>
    public float TimeElapsed { get; set; }

    /// <summary>Null for an animation without keyframes.</summary>
    public FaceExpression? Expression =>
        CurrentKeyframeIndex < Animation.Keyframes.Count ? Animation.Keyframes[CurrentKeyframeIndex].Expression : null;

    public void Advance(float deltaTime)
    {
        TimeElapsed += deltaTime;
        CurrentKeyframeIndex = 0;
        for (var i = 0; i < Animation.Keyframes.Count && Animation.Keyframes[i].Time <= TimeElapsed; i++)
            CurrentKeyframeIndex = i;
    }
}
