namespace Quarvel.Engine.Tweening;

/// <summary>How a tween spreads its change over its time.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBounce, OutBounce, InOutBounce,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,

    /// <summary>Arrives early and wobbles about the target.</summary>
    Spring,

    /// <summary>Swings to both sides of the start, and ends there.</summary>
    Shake,

    /// <summary>Jumps towards the target and rings back to the start.</summary>
    Punch,
}
