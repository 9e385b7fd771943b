namespace Quarvel.Model;

/// <summary>How an animation is played. The presets are shared by everyone: change only a <see cref="Clone"/>.</summary>
public sealed class PlayAnimationSettings
{
    public static PlayAnimationSettings Default { get; } = new();
    public static PlayAnimationSettings Looping { get; } = new() { Loop = true };
    public static PlayAnimationSettings NoBlending { get; } = new() { BlendType = AnimationBlendType.None, BlendDuration = 0 };

    public static PlayAnimationSettings LoopingNoBlending { get; } =
        new() { Loop = true, BlendType = AnimationBlendType.None, BlendDuration = 0 };

    public bool Loop { get; set; }

    /// <summary>Further plays after the first; negative loops for ever.</summary>
    public int LoopCount { get; set; } = -1;

    /// <summary>Starts at <see cref="StartTime"/> instead of carrying on from where the animation is.</summary>
    public bool ResetTime { get; set; } = true;

    /// <summary>In seconds.</summary>
    public double StartTime { get; set; }

    /// <summary>Plays at <see cref="Speed"/>, whatever the song's tempo.</summary>
    public bool SetFixedSpeed { get; set; }

    public double Speed { get; set; } = 1;
    public AnimationBlendType BlendType { get; set; } = AnimationBlendType.SmoothStep;

    /// <summary>Seconds to blend in.</summary>
    public float BlendDuration { get; set; } = 0.15f;

    /// <summary>Lets go of the pose at the end instead of holding the last frame.</summary>
    public bool FinalizeStop { get; set; }

    /// <summary>The clip to play next, chosen at run time; -1 is the next in order.</summary>
    public int PlaySpecificClipFromSequence { get; set; } = -1;

    public PlayAnimationSettings Clone() => (PlayAnimationSettings)MemberwiseClone();
}

/// <summary>The shape of an animation's blend-in.</summary>
public enum AnimationBlendType
{
    None = 0,
    Linear = 1,
    Cubic = 2,
    InvCubic = 3,
    SmoothStep = 4,
}
