using Quarvel.Music;

namespace Quarvel.Effects.Visual;

/// <summary>Lengths of time as the song has them from where it is now.</summary>
internal static class SongTime
{
    /// <summary>0 without a song.</summary>
    public static float SecondsOf(float beats) =>
        QuarvelGlobals.Find<MusicController>()
            ?.BeatsToSecondsFromSongPositionBeats(beats, (float)MusicController.CurrentSongPositionBeats) ?? 0;
}
