namespace Quarvel.Music;

internal sealed partial class MusicController
{
    private SpanInfo<MusicIntensity> intensity;
    private SpanInfo<SongSection> section = new(SongSection.Undefined, SongSection.Undefined, 0, 0);

    // Set for a song's first frame and after a skip: every track then finds its place afresh.
    private bool forceMarkupUpdate = true;

    public MusicIntensity CurrentIntensity => intensity.Current;

    public MusicIntensity NextIntensity => intensity.Next;

    public SongSection CurrentSection => section.Current;

    public SongSection NextSection => section.Next;

    public float CurrentSectionStartTime => section.CurrentStartTime;

    public float NextSectionStartTime => section.NextStartTime;

    public MTBTime CurrentSectionStartMTB => TempoMap?.GetMTBAtBeatPosition(CurrentSectionStartTime) ?? default;

    public MouthCue? CurrentLipSyncMouthCue { get; private set; }

    public string? GetCurrentLyricWord() => CurrentSongData?.LyricMarkup?.GetWordAtTime((float)clock.Beats);

    public string? GetCurrentLyricLine() => CurrentSongData?.LyricMarkup?.GetCurrentLine();

    public bool IsPartActive(SongPart part) => CurrentSongData?.PartsMarkup?.IsPartActive(part) ?? false;

    /// <summary>The dance that goes with this moment of the song, or -1.</summary>
    public int GetCurrentSceneMarkupIndex() => CurrentSongData?.SceneMarkup?.GetIndexAtTime((float)clock.Beats) ?? -1;

    private void UpdateMarkup(SongData song)
    {
        double beat = clock.Beats;
        if (forceMarkupUpdate)
        {
            // An accent on the very first beat is not in the past just because the first frame came a moment after it.
            song.AccentMarkup?.ResetNextAccentIndices(clock.Skipped ? beat : 0);
            song.LyricMarkup?.Reset();
        }

        if (song.IntensityMarkup is not null && (forceMarkupUpdate || beat >= intensity.NextStartTime))
            intensity = song.IntensityMarkup.GetIntensityInfo(beat);
        song.AccentMarkup?.Update(beat);
        if (song.ArrangementMarkup is not null && (forceMarkupUpdate || beat >= section.NextStartTime))
            section = song.ArrangementMarkup.GetSectionInfo(beat);
        song.PartsMarkup?.Update(beat);
        CurrentLipSyncMouthCue = song.LipSyncMarkup?.GetMouthCueAtTime((float)beat);
        forceMarkupUpdate = false;
    }

    private void ResetMarkup()
    {
        intensity = default;
        section = new(SongSection.Undefined, SongSection.Undefined, 0, 0);
        NextKeyStartTime = NextChordStartTime = 0;
        CurrentLipSyncMouthCue = null;
        forceMarkupUpdate = true;
    }
}
