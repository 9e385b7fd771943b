namespace Quarvel.Model;

/// <summary>How an animation's clips are arranged.</summary>
public enum AnimationType
{
    /// <summary>The first clip.</summary>
    SingleClip = 0,

    /// <summary>One clip a play, at random.</summary>
    SingleRandom = 1,

    /// <summary>One clip a play, in order.</summary>
    SingleSequence = 2,

    /// <summary>One clip a play, in an order shuffled once.</summary>
    SingleShuffled = 3,

    /// <summary>Three clips: intro, loop and outro.</summary>
    InLoopOut = 4,

    /// <summary>All clips as one animation, in order.</summary>
    MultiSequence = 5,

    /// <summary>All clips as one animation, in an order shuffled once.</summary>
    MultiShuffled = 6,

    /// <summary>Has no arrangement: an animation of this type cannot be built.</summary>
    StepThrough = 7,

    /// <summary>The same as <see cref="SingleSequence"/>.</summary>
    VariableLoop = 8,

    /// <summary>One intro, loop and outro triple a play, in order.</summary>
    SingleILOSequence = 9,

    /// <summary>One triple a play, in an order shuffled once.</summary>
    SingleILOShuffled = 10,

    /// <summary>One triple a play, at random.</summary>
    SingleILORandom = 11,

    /// <summary>All clips as one animation, shuffled for each play.</summary>
    MultiRandom = 12,
}
