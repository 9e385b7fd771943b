namespace Quarvel.PrePost;

internal enum PostPerformanceControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    PostPerformance,
    PostPerformance_Results,
}

internal enum PostPerformanceControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    Success,
    Fail,
    Error,
    Continue,
}

/// <summary>The step of the results' reveal: each waits for the screen's own animations of the step before it.</summary>
internal enum PostPerformanceRevealState
{
    Intro,
    BandmateLevelUp,
    BandEarnings,
    BandmateEarnings,
    Rewards,
    Challenges,
    BandLevelUp,
    Ready,
    Outro,
}
