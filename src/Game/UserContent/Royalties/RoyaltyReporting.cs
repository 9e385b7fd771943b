/*
 * Queues song plays in memory, mirrors the queue to disk and sends it in batches. ReportPlay
 * appends an entry and marks the queue dirty; Tick then starts a save, or a send when no save is
 * due. A batch leaves the queue only once the service has accepted it, and the shortened queue is
 * then saved in turn.
 */
using System.Globalization;
using Morvex.Core;
using Quarvel.Online;

namespace Quarvel.UserContent;

/// <summary>Counts every play of a song, and keeps it on disk until the backend has accepted it.</summary>
internal sealed class RoyaltyReporting
{
    private const int MaxEntries = 1000;
    private const int EntriesToRemoveOnShrink = 10;
    private const int MaxEntriesToSend = 100;
    private const double SendIntervalSeconds = 10;

    private readonly List<RoyaltyReportEntry> entries = [];
    private Task tickTask = Task.CompletedTask;
    private double nextSendTime;
    private double nextSaveTime;
    private bool dirty;

    public string FilePath { get; } = Path.Combine(QuarvelGlobals.SavePath, "RoyaltyReporting.dat");

    /// <summary>The plays that are not reported yet, oldest first.</summary>
    public IReadOnlyList<RoyaltyReportEntry> Entries => entries;

    /// <summary>
    /// Stored plays go in front of those reported during the read, which keeps the oldest first.
    /// </summary>
    public async Task InitAsync() => entries.InsertRange(0, await Worker.Run(() => RoyaltyFile.Read(FilePath)));

    public void ReportPlay(Song song, RoyaltyReportContentType contentType)
    {
        if (!string.IsNullOrEmpty(song.ISRC))
            ReportPlay(song.ISRC, contentType);
    }

    public void ReportPlay(string isrc, RoyaltyReportContentType contentType)
    {
        Log.Info($"Playing {isrc} ({contentType}).");
        entries.Add(new(Guid.NewGuid().ToString(), isrc, WallClock.UtcNow.ToEpoch().ToString(CultureInfo.InvariantCulture)));
        dirty = true;
    }

    /// <summary>Starts one save or send at a time, the save first.</summary>
    public void Tick()
    {
        if (!tickTask.IsCompleted)
            return;

        // After a failed save the queue stays dirty but nextSaveTime lies ahead, so sends can go
        // on meanwhile.
        if (dirty && GameTime.UnscaledNow >= nextSaveTime)
            (tickTask = SaveEntriesAsync()).Forget();
        else if (entries.Count > 0 && GameTime.UnscaledNow >= nextSendTime)
            (tickTask = SendEntriesAsync()).Forget();
    }

    private async Task SaveEntriesAsync()
    {
        // One save drops at most the ten oldest, so 1001 entries become 991.
        if (entries.Count > MaxEntries)
            entries.RemoveRange(0, EntriesToRemoveOnShrink);

        // Cleared before the write, so that a play reported during it sets the flag again and gets
        // its own save.
        dirty = false;
        var snapshot = entries.ToArray();
        try
        {
            await Worker.Run(() => RoyaltyFile.Write(FilePath, snapshot));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The song plays could not be saved, and will be tried again.", e);
            (dirty, nextSaveTime) = (true, GameTime.UnscaledNow + SendIntervalSeconds);
        }
    }

    private async Task SendEntriesAsync()
    {
        // Set before the connection check, so an absent service also waits out the interval.
        nextSendTime = GameTime.UnscaledNow + SendIntervalSeconds;
        if (QuarvelGlobals.Find<MorvexServiceController>() is not { IsInitialised: true, IsConnected: true } services)
            return;

        var batch = entries.Take(MaxEntriesToSend).ToList();
        if (await services.SendRoyaltyReportAsync(batch))
        {
            // ReportPlay only appends, and Tick starts no trimming save during the send, so
            // neither moves the batch from the front.
            entries.RemoveRange(0, batch.Count);
            // The file still lists the sent plays; unless rewritten, they would be loaded and sent
            // again after a restart.
            dirty = true;
        }
    }
}
