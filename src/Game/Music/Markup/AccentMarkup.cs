/*
 * Walks one cursor through the accents and another through the vocal notes, and raises a static
 * event when the time given to Update reaches the entry under a cursor. Init supplies the vocal
 * notes; until then no vocal accent is raised. Update only moves forward, so a jump in time needs
 * ResetNextAccentIndices. Handlers are kept by the SongClock that is current when they subscribe.
 */
namespace Quarvel.Music;

/// <summary>Raises a notification at each of the song's accents and at each sung note, at most one of either a frame.</summary>
internal sealed class AccentMarkup
{
    private List<FusionNote> vocalNotes = [];
    private int nextAccent;
    private int nextVocalAccent;

    public static event Action? OnAccentPrimary
    {
        add => SongClock.Current.PrimaryAccent += value;
        remove => SongClock.Current.PrimaryAccent -= value;
    }

    public static event Action? OnAccentSecondary
    {
        add => SongClock.Current.SecondaryAccent += value;
        remove => SongClock.Current.SecondaryAccent -= value;
    }

    public static event Action? OnAccentVocal
    {
        add => SongClock.Current.VocalAccent += value;
        remove => SongClock.Current.VocalAccent -= value;
    }

    public List<AccentEvent> AccentEvents { get; init; } = [];

    public void Init(SongData song) => vocalNotes = song.GetFusionPartData(SongPart.Vocal)?.Notes ?? [];

    public void Update(double time)
    {
        if (nextAccent < AccentEvents.Count && time >= AccentEvents[nextAccent].StartTime)
        {
            // The cursor moves on before any handler runs, and a type other than 0 or 1 is passed
            // over silently.
            int type = AccentEvents[nextAccent++].AccentType;
            if (type == 0)
                SongClock.Current.PrimaryAccent?.Invoke();
            else if (type == 1)
                SongClock.Current.SecondaryAccent?.Invoke();
        }

        if (nextVocalAccent < vocalNotes.Count && time >= vocalNotes[nextVocalAccent].TimeStamp)
        {
            nextVocalAccent++;
            SongClock.Current.VocalAccent?.Invoke();
        }
    }

    /// <summary>Makes the first accents at or after the time the next to be raised.</summary>
    public void ResetNextAccentIndices(double time)
    {
        // Starting again from zero lets the cursors go back as well as forward. With accents at 2,
        // 4 and 6, time 4 leaves the cursor on the second, which the next Update at 4 raises.
        Reset();
        while (nextAccent < AccentEvents.Count && AccentEvents[nextAccent].StartTime < time)
            nextAccent++;
        while (nextVocalAccent < vocalNotes.Count && vocalNotes[nextVocalAccent].TimeStamp < time)
            nextVocalAccent++;
    }

    public void Reset() => nextAccent = nextVocalAccent = 0;
}
