namespace Quarvel.PrePost;

internal enum MusicPreviewControllerState
{
    Uninitialized,
    Initializing,
    Unloaded,
    Loading,
    Playing,
    Stopped,
    Unloading,
}
