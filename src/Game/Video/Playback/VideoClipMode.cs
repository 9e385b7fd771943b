namespace Quarvel.Video;

/// <summary>Whether Play goes on where the video was paused, or always starts its clip again.</summary>
internal enum VideoClipMode
{
    FullVideo = 0,
    DefinedClip = 1,
}
