/*
 * Names the song preview machine's states and the triggers that move it.
 */
namespace Quarvel.PrePost;

internal enum MusicPreviewControllerState
{
    Uninitialized,
    Initializing,
    /// <summary>
    /// IsActive compares by order: true from here on.
    /// </summary>
    Unloaded,
    Loading,
    Playing,
    Stopped,
    Unloading,
}

internal enum MusicPreviewControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    Success,
    Fail,
    StartPreview,
    StopPreview,
    Continue,
    Unload,
    CancelLoad,
}
