/*
 * Works out the song beat on which a part may start and pulls written notes towards the grid.
 * SyncFusionPart takes a line from GetSyncTime and adds the part's own offset. Bar and half-bar
 * lines go through the tempo map to a bar and beat and back, so they follow the time signature.
 */
namespace Quarvel.Music;

internal sealed partial class MusicController
{
    /// <summary>The song beat of a sync point, counted from a beat or, with -1, from about now. 0 without a song.</summary>
    public double GetSyncTime(SyncPoint syncPoint, SyncMode syncMode, double referenceTime = -1)
    {
        if (TempoMap is not { } map)
            return 0;

        // Parts post their notes this far ahead, so a nearer line would come too late for them.
        double from = referenceTime == -1 ? clock.Beats + LookAheadBeats : referenceTime;
        return syncPoint switch
        {
            SyncPoint.Immediate => from,
            SyncPoint.Grid => NextGridLine(from),
            SyncPoint.Beat => Math.Truncate(from) + (GoesForward(syncMode, from % 1 >= 0.5) ? 1 : 0),
            SyncPoint.HalfBar => HalfBarLine(map, syncMode, from),
            SyncPoint.Bar or SyncPoint.TwoBars or SyncPoint.FourBars or SyncPoint.EightBars =>
                BarLine(map, syncMode, from, (int)syncPoint / 4),
            SyncPoint.EpicMomentEndIntro when activeEpicMoments is [var moment, ..] => moment.IntroFinishedTimeBeats,
            SyncPoint.EpicMomentOutroMarker when activeEpicMoments is [var moment, ..] => moment.OutroMarkerTimeBeats,
            SyncPoint.EpicMomentEndIntro or SyncPoint.EpicMomentOutroMarker => Math.Truncate(clock.Beats) + 1,
            _ => 0,
        };
    }

    /// <summary>Pulls a note written in sixteenths towards the song's own grid, and its length half as far.</summary>
    public void QuantiseNote(ref double noteOnTime, ref double noteOffTime)
    {
        float on = QuantiseBeatPosition((float)(noteOnTime % 1)) + (int)noteOnTime;
        float off = QuantiseBeatPosition((float)(noteOffTime % 1)) + (int)noteOffTime;
        // Averages the written and the quantised length, so it must read noteOnTime before that
        // changes. On a grid of 3, a note from 2.25 to 3 becomes about 2.333 to 3.042.
        noteOffTime = on + ((float)(noteOffTime - noteOnTime) + (off - on)) / 2;
        noteOnTime = on;
    }

    /// <summary>Moves a fraction of a beat to the nearest grid line, keeping a little of its looseness.</summary>
    public float QuantiseBeatPosition(float fraction)
    {
        float grid = 1f / CurrentQuantiseGridSize;
        // With a grid size of 3, 0.3 lands on 0.3333 plus a twelfth of its 0.05 distance from
        // 0.25, which gives 0.3375.
        return grid * MathF.Round(fraction / grid) + grid / 4 * (fraction - MathF.Round(4 * fraction) / 4);
    }

    /// <summary>
    /// In any other mode the line at or before the position is kept: from 5.6 the next and nearest
    /// beats are 6, otherwise 5.
    /// </summary>
    private static bool GoesForward(SyncMode mode, bool nextIsNearer) =>
        mode == SyncMode.NextDivision || (mode == SyncMode.NearestDivision && nextIsNearer);

    private static double HalfBarLine(TempoMap map, SyncMode mode, double from)
    {
        int beatsInBar = map.GetTimeSigUpperAtBeatPosition(from);
        // Ties round to the even number, so a bar of 7 splits into 4 and 3, one of 5 into 2 and 3.
        double half = Math.Round(beatsInBar / 2.0);
        (int bar, double beat) = map.GetMTBAtBeatPosition(from);
        MTBTime line = beat < half
            ? new(bar, GoesForward(mode, beat >= half / 2) ? half : 0)
            : GoesForward(mode, beat >= (half + beatsInBar) / 2) ? new(bar + 1, 0) : new(bar, half);
        return map.GetBeatPositionAtMTB(line);
    }

    private double NextGridLine(double from)
    {
        const double step = 4.0 / CurrentGridSize;
        // A position exactly on a line still moves to the one after, and a line less than 10 ms
        // away is passed over too.
        double line = step * (Math.Truncate(from / step) + 1);
        return line - from < 0.01 / CurrentBeatDuration ? line + step : line;
    }

    /// <summary>Groups of bars are counted from the start of the section.</summary>
    private double BarLine(TempoMap map, SyncMode mode, double from, int bars)
    {
        MTBTime sectionStart = CurrentSectionStartMTB;
        (int groups, int intoGroup) = Math.DivRem(map.GetMTBAtBeatPosition(from).Bars - sectionStart.Bars, bars);
        // In groups of 4 from a section at bar 8, bar 14 is one group and 2 bars in, so the
        // nearest line is bar 16.
        if (GoesForward(mode, intoGroup >= bars / 2))
            groups++;
        return map.GetBeatPositionAtMTB(sectionStart with { Bars = sectionStart.Bars + groups * bars });
    }
}
