/*
 * Keeps the playing position, the exit beat and the beat callbacks as plain settable values, and
 * `Current` looks the instance up in the running engine on every access, so the values live as
 * long as that engine's system does.
 */
namespace Quarvel.Music;

/// <summary>Holds, for one run of the game, the clock values and notifications that the music engine offers statically.</summary>
internal sealed class SongClock : EngineSystem
{
    public static SongClock Current => EngineHost.Current.Get<SongClock>();

    public double Seconds { get; set; }

    public double RenderedSeconds { get; set; }

    public double Beats { get; set; }

    public MTBTime BarsAndBeats { get; set; }

    public bool Skipped { get; set; }

    public double ExitBeat { get; set; } = TempoMap.EndBeat;

    public bool BeatEventsEnabled { get; set; } = true;

    public Action? Beat { get; set; }

    public Action? Bar { get; set; }

    public Action? PrimaryAccent { get; set; }

    public Action? SecondaryAccent { get; set; }

    public Action? VocalAccent { get; set; }

    /// <summary>
    /// Leaves the five callbacks attached, so listeners survive a reset; the exit beat goes back to
    /// the unknown mark.
    /// </summary>
    public void Reset()
    {
        Seconds = RenderedSeconds = Beats = 0;
        BarsAndBeats = default;
        Skipped = false;
        ExitBeat = TempoMap.EndBeat;
        BeatEventsEnabled = true;
    }
}
