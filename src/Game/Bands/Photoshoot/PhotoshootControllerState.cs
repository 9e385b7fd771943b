/*
 * States and triggers of the photoshoot's machine, where StartController may re-enter Photoshoot.
 */
namespace Quarvel.Bands;

internal enum PhotoshootControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    Photoshoot,
}

internal enum PhotoshootControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    Success,
}
