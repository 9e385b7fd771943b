namespace Quarvel.Engine.Video;

/// <summary>A video could not be read or written: it is damaged, the disk is full, or ffmpeg is missing or died.</summary>
public sealed class VideoException(string message, Exception? cause = null) : IOException(message, cause);
