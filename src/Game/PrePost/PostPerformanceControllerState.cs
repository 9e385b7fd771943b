namespace Quarvel.PrePost;

internal enum PostPerformanceControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    PostPerformance,
    PostPerformance_Results,
}
