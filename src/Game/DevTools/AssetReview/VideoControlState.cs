namespace Quarvel.DevTools.AssetReview;

/// <summary>What the asset review's video is doing, as its host tells the controls.</summary>
internal enum VideoControlState
{
    Default = 0,
    ReadyToPlay = 1,
    Playingback = 2,
    PlaybackPaused = 3,
    Recording = 4,
    RecordingPaused = 5,
}
