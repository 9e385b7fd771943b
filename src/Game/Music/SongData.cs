namespace Quarvel.Music;

/// <summary>The timing and markup of one song.</summary>
// TODO: The tempo map and the markup tracks.
internal sealed class SongData;
