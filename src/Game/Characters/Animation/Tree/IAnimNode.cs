namespace Quarvel.Characters;

/// <summary>A clip, or an arrangement of clips that can be played as one.</summary>
internal interface IAnimNode
{
    AnimationPlayableState CurrentState { get; }

    /// <summary>In seconds.</summary>
    double CurrentTime { get; }

    double CurrentSpeed { get; }

    /// <summary>The seconds that it lasts at speed 1, with that many further loops.</summary>
    double CalculateDurationNoScaling(int loopCount);

    /// <summary>With <paramref name="forcedBlend"/> it fades in that way, even over nothing.</summary>
    void Play(PlayAnimationSettings settings, AnimationBlend? forcedBlend);

    void Stop(StopAnimationSettings stopSettings);

    void BlendOut(AnimationBlend fade);

    void Seek(double time);

    void SetSpeed(float speed);

    /// <summary>Ignored while it is stopped.</summary>
    void AddEndingNotification(AnimationEndingNotification notification);

    void RemoveEndingNotification(AnimationEndingNotification notification);

    void Cleanup();
}
