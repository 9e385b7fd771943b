/*
 * Names the states and triggers that PrePerformanceController configures its machine with;
 * ContentSelection is entered only through its substates, the three tabs and the outro.
 */
namespace Quarvel.PrePost;

internal enum PrePerformanceControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    ContentSelection,
    ContentSelection_Music,
    ContentSelection_Band,
    ContentSelection_Stage,
    ContentSelection_Outro,
}

internal enum PrePerformanceControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    Quit,
    Continue,
    SelectMusic,
    SelectBand,
    SelectStage,
}
